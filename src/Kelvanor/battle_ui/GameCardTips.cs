using System.Globalization;
using System.Numerics;
using System.Text;
using Config;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The tip of a pressed building: its name and what it does, placed at the finger inside the screen.</summary>
public sealed class GameCardTips : UiPanel
{
    /// <summary>The tip's children, by the names the game gives them.</summary>
    public static class Names
    {
        public const string BG = "BG";
        public const string CardName = "CardName";
        public const string Description = "Description";
    }

    [Wired] public Image BG = null!;
    [Wired] public Text CardName = null!;
    [Wired] public Text Description = null!;

    private GameCardTipsData? _data = new();
    private TbCardBaseConfig? _cardBase;
    private TbSoldierBattleConfig? _soldierBattle;
    private TbBuildingBattleConfig? _buildingBattle;
    private TbSpecialEffectsConfig? _specialEffects;
    private TbCardBattleConfig? _cardBattle;

    public override bool CoversScreen => false;

    protected override void OnInit(object? data)
    {
        _data = data as GameCardTipsData ?? new GameCardTipsData();
        if (!DataConfigManager.IsLoaded) return;
        var tables = DataConfigManager.Tables;
        _cardBase = tables.TbCardBaseConfig;
        _soldierBattle = tables.TbSoldierBattleConfig;
        _buildingBattle = tables.TbBuildingBattleConfig;
        _specialEffects = tables.TbSpecialEffectsConfig;
        _cardBattle = tables.TbCardBattleConfig;
    }

    protected override void OnOpen(object? data) => ShowGameCardTips();

    /// <summary>Puts the tip's bottom edge at the pointer, or its top edge when it would leave the screen at the top.</summary>
    public void ShowGameCardTips()
    {
        var camera = Engine.Camera;
        // Worked out in reference pixels with y up, the space the placement rules are written in.
        var world = camera.ScreenToWorld(Engine.Input.PointerPosition);
        var center = camera.Center;
        var px = (world.X - center.X) / camera.ViewWidth * Camera.ReferenceWidth + Camera.ReferenceWidth / 2f;
        var py = (world.Y - center.Y) / camera.ViewHeight * Camera.ReferenceHeight + Camera.ReferenceHeight / 2f;
        var placed = Place(new Vector2(px, py), BG.RectTransform.SizeDelta / 2f, new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight));
        var at = new Vector2(
            (placed.X - Camera.ReferenceWidth / 2f) / Camera.ReferenceWidth * camera.ViewWidth + center.X,
            (placed.Y - Camera.ReferenceHeight / 2f) / Camera.ReferenceHeight * camera.ViewHeight + center.Y);
        BG.Transform.Position = new Vector3(at, 0f);
    }

    /// <summary>The tip's centre for a pointer at <paramref name="pointer"/> (y up) on a screen of <paramref name="screen"/>.</summary>
    public static Vector2 Place(Vector2 pointer, Vector2 half, Vector2 screen)
    {
        var x = pointer.X;
        if (pointer.X + half.X > screen.X) x = screen.X - half.X;
        if (x - half.X < 0f) x = half.X;
        var y = pointer.Y + half.Y;
        if (pointer.Y + 2f * half.Y > screen.Y) y = pointer.Y - half.Y;
        return new Vector2(x, y);
    }

    /// <summary>Fills the tip for card <paramref name="cardID"/> shown by a building of <paramref name="type"/> at <paramref name="level"/>.</summary>
    public void SetData(int cardID, int level, BuildingType type, string? cardName)
    {
        CardName.Value = cardName ?? "";
        var card = _cardBase?.GetOrDefault(cardID);
        switch (type)
        {
            case BuildingType.Production:
                var soldier = _soldierBattle?.GetOrDefault(cardID);
                // A produced card without its rows has nothing more to tell than its own text.
                Description.Value = card == null || soldier == null ? card?.Desc ?? "" : ProductionText(cardID, level, card, soldier);
                break;
            case BuildingType.Special:
            case BuildingType.Population:
                Description.Value = card?.Desc ?? "";
                break;
            case BuildingType.Function:
                Description.Value = FunctionText(cardID, card);
                break;
        }
    }

    private static string ProductionText(int cardID, int level, CardBaseConfig card, SoldierBattleConfig soldier)
    {
        var (atk, interval) = Modifiers(cardID);
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(card.Desc).Append('\n');
        sb.Append(string.Format(c, "产出lv.{0}的{1}\n", level, card.Name));
        sb.Append(string.Format(c, "攻击力：{0}{1}\n", soldier.Attack + level * soldier.GrowAtk - 1, ModifierText(atk)));
        sb.Append(string.Format(c, "攻击间隔：{0}{1}\n", soldier.AttackTime, ModifierText(interval)));
        sb.Append(string.Format(c, "攻击距离：{0}", soldier.AttackRange));
        return sb.ToString();
    }

    /// <summary>The card's text and the level of the skill record its building grants.</summary>
    private string FunctionText(int buildingId, CardBaseConfig? card)
    {
        var effectId = _buildingBattle?.GetOrDefault(buildingId)?.GetFunctionalEffect ?? 0;
        var record = GamePlayManager.Default?.specialCardList.Find(s => s.specialId == effectId);
        var text = card?.Desc ?? "";
        if (record == null || _specialEffects?.GetOrDefault(effectId) == null) return text;
        var name = _cardBase?.GetOrDefault(effectId)?.Name;
        var label = string.IsNullOrEmpty(name) ? "技能" : name;
        return text + "\n" + string.Format(CultureInfo.InvariantCulture, "{0}：lv.{1}", label, record.specialLevel);
    }

    private static (float Atk, float Interval) Modifiers(int cardID) => cardID switch
    {
        210001 or 211001 => (Global.SpearmanAtk.Value, Global.SpearmanInterval.Value),
        210002 or 211002 => (Global.ArcherAtk.Value, Global.ArcherInterval.Value),
        210003 or 211003 => (Global.MagicianAtk.Value, Global.MagicianInterval.Value),
        _ => (0f, 0f),
    };

    /// <summary>"" for 0, else the sign and the whole percent rounded up: 0.125 → "+13%", -0.125 → "-12%".</summary>
    public static string ModifierText(float v)
    {
        if (v == 0f) return "";
        var n = Math.Abs((int)MathF.Ceiling(v * 100f)).ToString(CultureInfo.InvariantCulture);
        return (v > 0f ? "+" : "-") + n + "%";
    }

    protected override void OnDestroy() => _data = null;
}
