using System.Globalization;
using Config;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Resources;

namespace Kelvanor.Bench.Campaign;

/// <summary>
/// A new profile playing the campaign in stage order, as a plain player would: it logs in offline, plays
/// each attempt on a device day of its own (the adventure screen's daily sign-in answers each new day), spends what it holds
/// on level-ups before every attempt (<see cref="DeckSteward"/>), and retries a lost stage until it wins or
/// has lost a set number of times in a row, which makes a dead end and ends the run.
/// </summary>
public sealed class CampaignPlayer
{
    private readonly int _seed;
    private readonly BattlePolicy.Kind _kind;
    private readonly int _deadEndLosses;
    private readonly Action<string> _trace;

    /// <summary>Plays on past a dead end, to the last stage (the soak's way).</summary>
    public bool PastDeadEnds { get; init; }

    public CampaignPlayer(int seed, BattlePolicy.Kind kind, int deadEndLosses, Action<string> trace)
    {
        _seed = seed;
        _kind = kind;
        _deadEndLosses = deadEndLosses;
        _trace = trace;
    }

    /// <summary>One stage's line of the table.</summary>
    public sealed record StageResult(int StageId, int Attempts, int Wins, float BattleSeconds, string Deck,
        (int Gold, int Fragments, int Diamonds) Before, (int Gold, int Fragments, int Diamonds) After,
        bool DeadEnd, float WallLeft, bool Stalled, IReadOnlyList<string> Errors);

    public List<StageResult> Play(IReadOnlyList<int> stages)
    {
        var results = new List<StageResult>();
        GameServices.Reset();
        var assets = new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var host = new HeadlessHost(_seed, assets, recordLog: true);
        try
        {
            if (!GameBootstrap.Start(host.Engine)) throw new InvalidOperationException("the game did not start");
            host.Step(5, BattleRun.Delta);
            var login = host.Engine.Panels.GetPanel<LoginPanel>() ?? throw new InvalidOperationException("no login panel");
            login.LoginAlone();
            host.Step(10, BattleRun.Delta);
            CloseRewardPopup(host);

            foreach (var stage in stages)
            {
                var before = Purse();
                var attempts = 0;
                var wins = 0;
                var losses = 0;
                var seconds = 0f;
                var errors = new List<string>();
                var deckText = "";
                var wallLeft = 0f;
                var stalled = false;
                while (wins == 0 && losses < _deadEndLosses)
                {
                    var deck = DeckSteward.ChooseDeck();
                    DeckSteward.SpendOnLevels(deck);
                    deckText = DescribeDeck(deck);
                    attempts++;
                    var outcome = BattleRun.Play(host, stage, deck, new BattlePolicy(_kind), BattleRun.TimeCap(stage));
                    seconds += outcome.BattleSeconds;
                    errors.AddRange(outcome.Errors.Where(e => !errors.Contains(e)));
                    stalled |= outcome.Result is "stalled" or "unloaded" or "no start";
                    wallLeft = outcome.WallLeft;
                    if (outcome.Won) wins++;
                    else losses++;
                    _trace(string.Format(CultureInfo.InvariantCulture, "    seed {0} stage {1} attempt {2}: {3} after {4:0} s, wall {5:0%} ({6} choices, {7} merges, {8} sales)",
                        _seed, stage, attempts, outcome.Result, outcome.BattleSeconds, outcome.WallLeft, outcome.Choices, outcome.Merges, outcome.Sales));
                    if (outcome.Result == "no start") break;
                    NextDay(host);
                }
                var dead = wins == 0;
                results.Add(new StageResult(stage, attempts, wins, seconds, deckText, before, Purse(), dead, wallLeft, stalled, errors));
                if (dead && !PastDeadEnds) break;
            }
        }
        finally
        {
            GameServices.Reset();
        }
        return results;
    }

    /// <summary>The device date moves on a day; the adventure screen's next opening takes the sign-in.</summary>
    private static void NextDay(HeadlessHost host)
    {
        host.DeviceClock.Advance(TimeSpan.FromDays(1));
        host.Engine.Panels.GetPanel<AdventurePanel>()?.ShowDayAndSignIn();
        host.Step(2, BattleRun.Delta);
        CloseRewardPopup(host);
    }

    private static void CloseRewardPopup(HeadlessHost host)
    {
        if (!host.Engine.Panels.IsOpen<RewardTips>()) return;
        host.Engine.Panels.ClosePanel<RewardTips>();
        host.Step(2, BattleRun.Delta);
    }

    private static (int, int, int) Purse() => (Count(ItemType.Gold), Count(ItemType.CardFragment), Count(ItemType.Diamond));

    private static int Count(ItemType type) =>
        Global.ItemTypeIds.TryGetValue(type, out var id) ? Global.GetItemNumById(id) : 0;

    private static string DescribeDeck(IReadOnlyList<int> deck) =>
        string.Join(" ", deck.Select(id => DataConfigManager.Tables.TbCardBaseConfig.Get(id).Name + (Global.GetCardById(id)?.Lv ?? 0).ToString(CultureInfo.InvariantCulture)));
}
