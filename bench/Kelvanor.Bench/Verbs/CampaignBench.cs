/*
 * Plays the chosen stages once per seed with a new CampaignPlayer, prints a row for each stage
 * result and gathers the dead ends that decide the exit code. CampaignStages supplies the stage
 * ids in play order, and the --stages option only filters that list. PositiveInt and ParseRange
 * return null for unusable text, which the option switch uses to reject an argument. The exit code
 * is 0 without dead ends, 1 with any, and 2 for an argument that cannot be read.
 */
using System.Globalization;
using Kelvanor.Bench.Campaign;

namespace Kelvanor.Bench.Verbs;

/// <summary>
/// A new profile plays the whole campaign, one seed at a time (<see cref="CampaignPlayer"/>), and the table
/// says per stage how many attempts it took, how long the battles lasted, the deck and what was held before
/// and after; the summary gives the attempts per stage and any dead end. Exit code 1 on a dead end.
/// </summary>
public sealed class CampaignBench : IBenchVerb
{
    public const int DefaultDeadEndLosses = 5;

    public string Name => "campaign";

    public string Description => "a new profile plays every stage in order (--seeds N, --seed S, --idle, --losses K, --stages FIRST-LAST, --trace)";

    public int Run(IReadOnlyList<string> args)
    {
        // Seed 1 alone by default. "--seeds 3" plays 1, 2 and 3, while "--seed 3" plays only 3;
        // when both are given, the later one wins.
        var seeds = Enumerable.Range(1, 1).ToList();
        var kind = BattlePolicy.Kind.Player;
        var losses = DefaultDeadEndLosses;
        var trace = false;
        var stages = CampaignStages();
        for (var i = 0; i < args.Count; i++)
        {
            // The guards belong to the match: a flag whose value is missing or unusable falls to
            // the default case, which names the flag and not the value. Each case that takes a
            // value advances i once more to step over it.
            switch (args[i])
            {
                case "--seeds" when i + 1 < args.Count && PositiveInt(args[i + 1]) is { } n:
                    seeds = Enumerable.Range(1, n).ToList();
                    i++;
                    break;
                case "--seed" when i + 1 < args.Count && PositiveInt(args[i + 1]) is { } s:
                    seeds = new List<int> { s };
                    i++;
                    break;
                case "--losses" when i + 1 < args.Count && PositiveInt(args[i + 1]) is { } k:
                    losses = k;
                    i++;
                    break;
                case "--stages" when i + 1 < args.Count && ParseRange(args[i + 1]) is { } range:
                    // The range compares ids and keeps the play order. It filters the current
                    // list, so a second --stages narrows the first, and a reversed range leaves
                    // nothing.
                    stages = stages.Where(s => s >= range.First && s <= range.Last).ToList();
                    i++;
                    break;
                case "--idle":
                    kind = BattlePolicy.Kind.Idle;
                    break;
                case "--trace":
                    trace = true;
                    break;
                default:
                    Console.Error.WriteLine($"campaign: cannot read '{args[i]}'");
                    return 2;
            }
        }

        Console.WriteLine($"campaign: {stages.Count} stages, seeds {string.Join(",", seeds)}, a dead end after {losses} losses in a row");
        Console.WriteLine("  policy: " + BattlePolicy.Describe(kind));
        Console.WriteLine("  between battles: deck = owned soldiers, their skills, then properties; the lowest deck card levelled while affordable; a device day for each attempt, with the daily sign-in");
        var all = new List<CampaignPlayer.StageResult>();
        var deadEnds = new List<string>();
        foreach (var seed in seeds)
        {
            Console.WriteLine($"seed {seed}");
            Console.WriteLine("  stage  tries wins  battle s  wall  gold before>after  fragments   diamonds   deck");
            // Without --trace the player's messages go to a delegate that drops them.
            var player = new CampaignPlayer(seed, kind, losses, trace ? Console.WriteLine : _ => { });
            var results = player.Play(stages);
            foreach (var r in results)
            {
                // Arguments are numbered apart from their printed order: 12, the wall, is printed
                // after the battle seconds, and 11, the dead end mark, comes last. The % format
                // multiplies by 100, so 0.75 shows as 75%.
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "  {0,-6} {1,5} {2,4} {3,9:0}  {12,4:0%}  {4,6}>{5,-6}  {6,4}>{7,-5}  {8,4}>{9,-5}  {10}{11}",
                    r.StageId, r.Attempts, r.Wins, r.BattleSeconds, r.Before.Gold, r.After.Gold, r.Before.Fragments,
                    r.After.Fragments, r.Before.Diamonds, r.After.Diamonds, r.Deck, r.DeadEnd ? "  DEAD END" : "", r.WallLeft));
                foreach (var e in r.Errors.Take(3)) Console.WriteLine("         error: " + e);
                if (r.DeadEnd) deadEnds.Add($"seed {seed} stage {r.StageId}");
            }
            // Fewer results than stages with no dead end flagged means that the run stopped early;
            // it counts as a dead end here, so the exit code becomes 1.
            if (results.Count < stages.Count && !results.Exists(r => r.DeadEnd)) deadEnds.Add($"seed {seed} stopped after {results.Count} stages");
            all.AddRange(results);
        }

        var won = all.Where(r => !r.DeadEnd).ToList();
        // Average and Max throw on an empty sequence, hence the zeros when nothing was played.
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "summary: {0} stage runs, {1} won; attempts per stage mean {2:0.00}, max {3}; first stage first try {4}/{5}; {6} battle s in all; dead ends: {7}",
            all.Count, won.Count, all.Count == 0 ? 0 : all.Average(r => r.Attempts), all.Count == 0 ? 0 : all.Max(r => r.Attempts),
            all.Count(r => r.StageId == stages.FirstOrDefault() && r.Attempts == 1 && r.Wins == 1), seeds.Count,
            all.Sum(r => r.BattleSeconds), deadEnds.Count == 0 ? "none" : string.Join("; ", deadEnds)));
        return deadEnds.Count == 0 ? 0 : 1;
    }

    /// <summary>The campaign's stages in play order (chapter, then difficulty), read from a fresh table load.</summary>
    public static List<int> CampaignStages()
    {
        var assets = new Engine.Resources.FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var log = new Engine.Logging.Log(true);
        if (!DataConfigManager.Initialize(assets, log)) return new List<int>();
        // ThenBy refines the chapter order; a second OrderBy would replace it. Stages equal in
        // both keep their table order.
        return DataConfigManager.Tables.TbStageBattleConfig.DataList
            .OrderBy(s => s.ChapterId).ThenBy(s => s.Difficulty).Select(s => s.Id).ToList();
    }

    /// <summary>
    /// NumberStyles.Integer accepts a leading sign and surrounding spaces, so "+3" gives 3; "0",
    /// "-3" and overflowing text give null.
    /// </summary>
    private static int? PositiveInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;

    /// <summary>
    /// "10001-10005" gives (10001, 10005). A lone number, three parts or an empty side gives null;
    /// the order of the two ends is not checked.
    /// </summary>
    private static (int First, int Last)? ParseRange(string text)
    {
        var parts = text.Split('-');
        if (parts.Length != 2 || PositiveInt(parts[0]) is not { } a || PositiveInt(parts[1]) is not { } b) return null;
        return (a, b);
    }
}
