using System.Diagnostics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Resources;

namespace Kelvanor.Bench.Verbs;

/// <summary>
/// The frame cost of the loaded battle scene of stage 10001 with its 4,300 pre-warmed pool objects
/// idle, against the same scene once those idle objects are gone: idle pooled objects must cost
/// nothing per frame, and the scene must stay under 5 % of a 60 Hz frame.
/// </summary>
public sealed class BattleIdleBench : IBenchVerb
{
    private const int StageId = 10001;
    private const int SettleFrames = 240;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;
    private const double BudgetShareLimit = 5.0;
    private const float Delta = 1f / 60f;

    public string Name => "battle-idle";

    public string Description => "frame cost of the loaded battle scene with its pre-warmed pools";

    public int Run(IReadOnlyList<string> args)
    {
        var assets = new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var host = new HeadlessHost(recordLog: false, assets: assets);
        GameServices.Reset();
        GameBootstrap.Start(host.Engine, StageId);
        for (var i = 0; i < SettleFrames; i++) Frame(host);
        var manager = GamePlayManager.Default;
        var pools = ObjectPoolManager.Instance;
        if (manager is not { Isloodingover: true } || pools == null)
        {
            Console.Error.WriteLine($"battle-idle: stage {StageId} did not finish loading");
            return 1;
        }
        var pooled = pools.Pools.Values.Sum(p => p.AllObjects.Count);
        var idle = pools.Pools.Values.Sum(p => p.Count());

        var with = Measure(host);
        foreach (var p in pools.Pools.Values)
            foreach (var go in p.AllObjects)
                host.Engine.Destroy(go);
        Frame(host);
        var without = Measure(host);

        var share = with.Mean / FrameStats.FrameBudgetMs * 100.0;
        var ratio = with.Mean / without.Mean;
        Console.WriteLine($"battle-idle: stage {StageId} loaded, {pooled} pooled objects ({idle} idle), {MeasuredFrames} frames");
        Console.WriteLine($"  with the pre-warmed pools:     {with.Describe()}");
        Console.WriteLine($"  with the pooled objects gone:  {without.Describe()}");
        Console.WriteLine($"  ratio with / without (mean):   {ratio:0.000}");
        Console.WriteLine($"  share of a 60 Hz frame:        {share:0.00}% (limit {BudgetShareLimit:0}%) {(share < BudgetShareLimit ? "ok" : "OVER")}");
        GameServices.Reset();
        return share < BudgetShareLimit ? 0 : 1;
    }

    private static FrameStats Measure(HeadlessHost host)
    {
        for (var i = 0; i < WarmUpFrames; i++) Frame(host);
        var stats = new FrameStats();
        for (var i = 0; i < MeasuredFrames; i++) stats.Add(Frame(host));
        return stats;
    }

    private static double Frame(HeadlessHost host)
    {
        var start = Stopwatch.GetTimestamp();
        host.Engine.Step(Delta);
        host.Engine.BuildDrawList();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
