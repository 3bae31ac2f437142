using System.Diagnostics;
using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Resources;

namespace Kelvanor.Bench.Verbs;

/// <summary>
/// The frame cost of the battle of stage 10001 with 150 live monsters walking toward the wall (every
/// movement kind, elites among them) and all pools pre-warmed, stepped in turn with the same battle
/// without monsters: the loaded battle must stay under 10 % of a 60 Hz frame.
/// </summary>
public sealed class BattleLoadBench : IBenchVerb
{
    private const int StageId = 10001;
    private const int Monsters = 150;
    private const int SettleFrames = 240;
    private const int WarmUpFrames = 240;
    private const int MeasuredFrames = 1200;
    private const double BudgetShareLimit = 10.0;
    private const float Delta = 1f / 60f;

    // Straight, straight, flying, jumping, burrowing, shooting, sideways, elite, and two with animated walks.
    private static readonly int[] Kinds = { 233001, 233002, 233004, 233005, 233006, 233003, 233008, 234001, 230002, 231001 };

    public string Name => "battle-load";

    public string Description => "frame cost of a battle with 150 monsters walking and the pools pre-warmed";

    public int Run(IReadOnlyList<string> args)
    {
        var loaded = Load(out var loadedManager);
        if (loaded == null || loadedManager == null) return 1;
        for (var i = 0; i < Monsters; i++)
        {
            var spawn = loadedManager.ordinaryPositions.Count > 0 ? loadedManager.ordinaryPositions[i % loadedManager.ordinaryPositions.Count].Position : Vector3.Zero;
            loadedManager.GetCard(Kinds[i % Kinds.Length], 1, Vector3.Zero, spawn);
        }
        // The monsters spread out along the road before the measure.
        for (var i = 0; i < WarmUpFrames; i++) Frame(loaded);
        var alive = CountMonsters();

        var empty = Load(out _);
        if (empty == null) return 1;
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Frame(loaded);
            Frame(empty);
        }
        var loadedStats = new FrameStats(MeasuredFrames);
        var emptyStats = new FrameStats(MeasuredFrames);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            loadedStats.Add(Frame(loaded));
            emptyStats.Add(Frame(empty));
        }
        var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (2.0 * MeasuredFrames);

        var share = loadedStats.Mean / FrameStats.FrameBudgetMs * 100.0;
        var perMonster = (loadedStats.Mean - emptyStats.Mean) / Math.Max(1, alive) * 1000.0;
        Console.WriteLine($"battle-load: stage {StageId}, {alive} monsters walking, pools pre-warmed, {MeasuredFrames} frames each");
        Console.WriteLine($"  with the monsters:             {loadedStats.Describe()}");
        Console.WriteLine($"  the same battle without them:  {emptyStats.Describe()}");
        Console.WriteLine($"  ratio with / without (mean):   {loadedStats.Mean / emptyStats.Mean:0.000}");
        Console.WriteLine($"  cost of one monster:           {perMonster:0.0} µs a frame");
        Console.WriteLine($"  allocated per frame:           {allocatedPerFrame:0} bytes");
        Console.WriteLine($"  share of a 60 Hz frame:        {share:0.00}% (limit {BudgetShareLimit:0}%) {(share < BudgetShareLimit ? "ok" : "OVER")}");
        GameServices.Reset();
        return share < BudgetShareLimit ? 0 : 1;
    }

    /// <summary>The battle of the stage, loaded and running, with its own waves stopped so that only the bench's monsters walk.</summary>
    private static HeadlessHost? Load(out GamePlayManager? manager)
    {
        manager = null;
        GameServices.Reset();
        var assets = new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var host = new HeadlessHost(recordLog: false, assets: assets);
        GameBootstrap.Start(host.Engine, StageId);
        Frame(host);
        // The stage's own waves stay out, so that only the bench's monsters walk.
        if (GamePlayManager.Default is { } set) set.Waves.Stage = null;
        for (var i = 0; i < SettleFrames; i++) Frame(host);
        if (GamePlayManager.Default is not { Isloodingover: true } m)
        {
            Console.Error.WriteLine($"battle-load: stage {StageId} did not finish loading");
            return null;
        }
        m.StartGame();
        manager = m;
        return host;
    }

    private static int CountMonsters()
    {
        var land = GameLand.Default;
        if (land == null) return 0;
        return land.OrdinaryMonster.ChildCount + land.EliteMonster.ChildCount + land.BossMonster.ChildCount;
    }

    private static double Frame(HeadlessHost host)
    {
        var start = Stopwatch.GetTimestamp();
        host.Engine.Step(Delta);
        host.Engine.BuildDrawList();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
