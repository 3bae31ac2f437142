/*
 * Loads the same stage into two headless hosts, destroys the pooled objects of the second, and
 * steps both in turn to compare their mean frame times. Load resets the global services before it
 * builds a host, so the singletons belong to whichever host was loaded last. The exit code follows
 * the first battle's share of a 60 Hz frame; the ratio between the two is only printed.
 */
using System.Diagnostics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Resources;

namespace Kelvanor.Bench.Verbs;

/// <summary>
/// The frame cost of the loaded battle scene of stage 10001 with its 4,300 pre-warmed pool objects
/// idle, against a second loaded battle whose pooled objects are gone, stepped in turn: idle pooled
/// objects must cost nothing per frame, and the battle must stay under 5 % of a 60 Hz frame.
/// </summary>
public sealed class BattleIdleBench : IBenchVerb
{
    private const int StageId = 10001;
    private const int SettleFrames = 240;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 1200;
    private const double BudgetShareLimit = 5.0;
    private const float Delta = 1f / 60f;

    public string Name => "battle-idle";

    public string Description => "frame cost of the loaded battle scene with its pre-warmed pools";

    public int Run(IReadOnlyList<string> args)
    {
        // Each battle is built with the game's singletons to itself; once loaded, neither reads them per frame.
        var with = Load(out var pooled, out var idle);
        var without = Load(out _, out _);
        if (with == null || without == null) return 1;
        // The pool manager reached here is the one from the second Load, so the objects must be
        // destroyed through that host's engine. Moving this loop between the two loads would strip
        // the wrong battle.
        foreach (var p in ObjectPoolManager.Instance!.Pools.Values)
            foreach (var go in p.AllObjects)
                without.Engine.Destroy(go);

        // These frames go unrecorded, so that JIT compilation and the removal of the destroyed
        // objects weigh less on the figures.
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Frame(with);
            Frame(without);
        }
        var withStats = new FrameStats();
        var withoutStats = new FrameStats();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            withStats.Add(Frame(with));
            withoutStats.Add(Frame(without));
        }
        // Each pass steps both battles once, so 1,200 passes are 2,400 frames and the result is an
        // average over the two.
        var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (2.0 * MeasuredFrames);

        // A mean of 0.5 ms against a budget of 16.667 ms gives 3 %.
        var share = withStats.Mean / FrameStats.FrameBudgetMs * 100.0;
        var ratio = withStats.Mean / withoutStats.Mean;
        Console.WriteLine($"battle-idle: stage {StageId} loaded, {pooled} pooled objects ({idle} idle), {MeasuredFrames} frames each");
        Console.WriteLine($"  with the pre-warmed pools:     {withStats.Describe()}");
        Console.WriteLine($"  with the pooled objects gone:  {withoutStats.Describe()}");
        Console.WriteLine($"  ratio with / without (mean):   {ratio:0.000}");
        Console.WriteLine($"  allocated per frame:           {allocatedPerFrame:0} bytes");
        Console.WriteLine($"  share of a 60 Hz frame:        {share:0.00}% (limit {BudgetShareLimit:0}%) {(share < BudgetShareLimit ? "ok" : "OVER")}");
        GameServices.Reset();
        return share < BudgetShareLimit ? 0 : 1;
    }

    private static HeadlessHost? Load(out int pooled, out int idle)
    {
        // Set before anything can fail, so a load that returns null reports zero for both counts.
        pooled = idle = 0;
        GameServices.Reset();
        var assets = new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var host = new HeadlessHost(recordLog: false, assets: assets);
        GameBootstrap.Start(host.Engine, StageId);
        // Loading advances with the engine's frames, so the check below comes after 240 of them,
        // or 4 simulated seconds.
        for (var i = 0; i < SettleFrames; i++) Frame(host);
        var pools = ObjectPoolManager.Instance;
        if (GamePlayManager.Default is not { Isloodingover: true } || pools == null)
        {
            Console.Error.WriteLine($"battle-idle: stage {StageId} did not finish loading");
            return null;
        }
        pooled = pools.Pools.Values.Sum(p => p.AllObjects.Count);
        idle = pools.Pools.Values.Sum(p => p.Count());
        return host;
    }

    private static double Frame(HeadlessHost host)
    {
        var start = Stopwatch.GetTimestamp();
        host.Engine.Step(Delta);
        host.Engine.BuildDrawList();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
