using System.Numerics;
using Config;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Bench.Campaign;

/// <summary>
/// What a plain player does in a battle, stated as a few fixed rules and carried out through the game's own
/// controls: a card choice is answered at once by <see cref="Preference"/> (higher quality first, then the
/// left-most card); the deck bar's auto-release switch is turned on, so skills go off when they are ready;
/// two equal soldiers on the field are merged by dragging the weaker onto the other; while the population is
/// full, a soldier <see cref="SellLevelGap"/> or more levels below the strongest is dragged onto the sell zone
/// (at most one every <see cref="SellPauseSeconds"/>, never one of the last two soldiers). Buildings picked in a choice place themselves. The idle policy does none of
/// this: the choice waits for its time-out.
/// </summary>
public sealed class BattlePolicy
{
    /// <summary>Choice kinds in the order a plain player takes them: more soldiers and buildings first.</summary>
    public static readonly ChooseCardType[] Preference =
    {
        ChooseCardType.GetSoldier, ChooseCardType.GetBuilding, ChooseCardType.UpgradeSkill, ChooseCardType.GetSkill,
        ChooseCardType.GetSpecial, ChooseCardType.UpgradeSpecial, ChooseCardType.SoldierProperties,
        ChooseCardType.UpgradeBuilding, ChooseCardType.BuildingProperties, ChooseCardType.PopulationProperties,
        ChooseCardType.GetSchool,
    };

    public const float SellPauseSeconds = 20f;

    /// <summary>A soldier is sold only this many levels below the strongest one: dead weight on a full board.</summary>
    public const int SellLevelGap = 3;

    /// <summary>Battle seconds between two looks at the board.</summary>
    private const float LookSeconds = 0.5f;

    /// <summary>The player's rules, or a player who does nothing.</summary>
    public enum Kind { Player, Idle }

    private readonly bool _idle;
    private readonly PointerDrag _pointer = new();
    private ChooseCardPanel? _answered;
    private float _nextLook;
    private float _nextSell;
    private bool _autoReleaseOn;

    public BattlePolicy(Kind kind) => _idle = kind == Kind.Idle;

    public int Choices { get; private set; }
    public int Merges { get; private set; }
    public int Sales { get; private set; }

    public static string Describe(Kind kind) => kind == Kind.Idle
        ? "idle: no choice answered before its time-out, no skills, no merges, no sales"
        : "choices by kind (" + string.Join(" > ", Preference.Take(4)) + " > ...), auto-release on, merges equal soldiers, sells a soldier 3 levels below the strongest while the population is full";

    /// <summary>Called before every frame of a running battle with its elapsed battle seconds.</summary>
    public void BeforeFrame(HeadlessHost host, float battleSeconds)
    {
        if (_idle) return;
        if (_pointer.FeedNext(host)) return;
        var manager = GamePlayManager.Default;
        var land = GameLand.Default;
        if (manager == null || land == null) return;
        if (AnswerChoice()) return;
        if (manager.isPaused || battleSeconds < _nextLook) return;
        _nextLook = battleSeconds + LookSeconds;
        if (!_autoReleaseOn && land.Autotoggle is { } toggle)
        {
            toggle.IsOn = true;
            _autoReleaseOn = true;
        }
        var field = FieldSoldiers(manager, land);
        if (TryMerge(host, field)) return;
        if (Global.CityPopulation.Value >= Global.MaxCityPopulation.Value && battleSeconds >= _nextSell)
            if (TrySell(host, land, field)) _nextSell = battleSeconds + SellPauseSeconds;
    }

    /// <summary>Picks one card of an open choice, once per opening.</summary>
    private bool AnswerChoice()
    {
        var panel = ChooseCardPanel.Default;
        if (panel is not { IsAlive: true } || !panel.GameObject.ActiveInHierarchy || panel.IsEnded)
        {
            _answered = null;
            return false;
        }
        if (ReferenceEquals(_answered, panel)) return true;
        var table = DataConfigManager.Tables.TbChooseCardConfig;
        ChooseCard? best = null;
        var bestRank = int.MaxValue;
        foreach (var card in panel.Cards)
        {
            if (card == null || card.id == 0 || table.GetOrDefault(card.id) is not { } row) continue;
            var kind = Array.IndexOf(Preference, row.ChooseCardType);
            var rank = (kind < 0 ? Preference.Length : kind) * 10 - (int)row.ChoseCardQuality;
            if (rank >= bestRank) continue;
            best = card;
            bestRank = rank;
        }
        if (best == null) return false;
        best.PickCard();
        _answered = panel;
        Choices++;
        return true;
    }

    private bool TryMerge(HeadlessHost host, List<SoldierCard> field)
    {
        for (var i = 0; i < field.Count; i++)
        for (var j = i + 1; j < field.Count; j++)
        {
            if (field[i].cardId != field[j].cardId) continue;
            // The weaker one goes into the stronger one.
            var (from, to) = field[i].level.Value <= field[j].level.Value ? (field[i], field[j]) : (field[j], field[i]);
            _pointer.Start(host, Flat(from.Transform.Position), Flat(to.Transform.Position));
            Merges++;
            return true;
        }
        return false;
    }

    private bool TrySell(HeadlessHost host, GameLand land, List<SoldierCard> field)
    {
        if (field.Count <= 2) return false;
        var zone = land.SellZone;
        if (zone == null || !zone.GameObject.ActiveInHierarchy) return false;
        var weakest = field.OrderBy(s => s.level.Value).ThenBy(s => s.cardId).First();
        var strongest = field.Max(s => s.level.Value);
        if (weakest.level.Value > strongest - SellLevelGap) return false;
        _pointer.Start(host, Flat(weakest.Transform.Position), Flat(zone.Transform.Position));
        Sales++;
        return true;
    }

    /// <summary>Soldiers standing on the field and free to be moved: not parked, not moving, not merging.</summary>
    private static List<SoldierCard> FieldSoldiers(GamePlayManager manager, GameLand land)
    {
        var zone = land.FriendlyBox;
        var list = new List<SoldierCard>();
        foreach (var s in manager.villageGameCards)
        {
            if (!s.IsAlive || !s.GameObject.ActiveInHierarchy || s.isDrag || s.IsRonghe) continue;
            if (zone != null && !zone.OverlapPoint(Flat(s.Transform.Position))) continue;
            list.Add(s);
        }
        return list;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
