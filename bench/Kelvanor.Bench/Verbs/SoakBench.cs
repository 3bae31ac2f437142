using System.Diagnostics;
using System.Globalization;
using Kelvanor.Bench.Campaign;

namespace Kelvanor.Bench.Verbs;

/// <summary>
/// Seeded headless battles over every stage with the campaign's player policy, each stage played once a
/// seed whatever the result: fails (exit code 1) on an exception, an error line in the log, or a battle
/// that does not end within its last day's spawning plus a margin. Prints its figures.
/// </summary>
public sealed class SoakBench : IBenchVerb
{
    public string Name => "soak";

    public string Description => "every stage once per seed with the campaign policy; fails on a crash, an error line or a stalled battle (--seeds N)";

    public int Run(IReadOnlyList<string> args)
    {
        var seeds = 2;
        if (args.Count == 2 && args[0] == "--seeds" && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0) seeds = n;
        else if (args.Count != 0)
        {
            Console.Error.WriteLine("soak: usage: soak [--seeds N]");
            return 2;
        }

        var watch = Stopwatch.StartNew();
        var failures = new List<string>();
        var battles = 0;
        var victories = 0;
        var battleSeconds = 0f;
        for (var seed = 1; seed <= seeds; seed++)
        {
            List<CampaignPlayer.StageResult> results;
            try
            {
                var player = new CampaignPlayer(seed, BattlePolicy.Kind.Player, 1, _ => { }) { PastDeadEnds = true };
                results = player.Play(CampaignBench.CampaignStages());
            }
            catch (Exception e)
            {
                failures.Add($"seed {seed}: {e.GetType().Name}: {e.Message}");
                continue;
            }
            foreach (var r in results)
            {
                battles += r.Attempts;
                victories += r.Wins;
                battleSeconds += r.BattleSeconds;
                if (r.Stalled) failures.Add($"seed {seed} stage {r.StageId}: the battle did not end in time");
                foreach (var e in r.Errors) failures.Add($"seed {seed} stage {r.StageId}: error line: {e}");
            }
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "soak: {0} seeds, {1} battles ({2} won), {3:0} battle s in {4:0.0} s of wall clock ({5:0}x real time); {6}",
            seeds, battles, victories, battleSeconds, watch.Elapsed.TotalSeconds, battleSeconds / Math.Max(0.001, watch.Elapsed.TotalSeconds),
            failures.Count == 0 ? "no failure" : failures.Count + " failures"));
        foreach (var f in failures.Take(20)) Console.WriteLine("  " + f);
        return failures.Count == 0 ? 0 : 1;
    }
}
