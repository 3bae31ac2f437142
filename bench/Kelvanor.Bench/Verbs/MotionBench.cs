/*
 * Measures two independent headless scenes one after the other: running tweens, then drifting
 * trigger colliders. TweenScene and PhysicsScene build them, and Measure warms a scene up and
 * times its engine steps, first calling an optional callback that Run uses to move the colliders.
 * The tween and pair counts in the report are read from the engines after measuring, so they
 * describe the end of a run. Both shares must stay within the limit for exit code 0.
 */
using System.Diagnostics;
using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor.Bench.Verbs;

/// <summary>
/// Frame cost of 5,000 running tweens, and of 600 moving trigger colliders of which 100 touch a
/// partner at any time. Each must stay under 15 % of a 60 Hz frame.
/// </summary>
public sealed class MotionBench : IBenchVerb
{
    private const int Tweens = 5000;
    private const int Colliders = 600;
    private const int Overlapping = 100;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;
    private const double LimitPercent = 15.0;
    private const float Delta = 1f / 60f;

    public string Name => "motion";

    public string Description => "frame cost of 5,000 running tweens and of 600 moving trigger colliders";

    public int Run(IReadOnlyList<string> args)
    {
        var tweens = TweenScene(out var running);
        var tweenStats = Measure(tweens, null, out var tweenAlloc);
        // Counts differently from "running", which also includes the tweens inside sequences; the
        // report prints both.
        var topLevel = tweens.Engine.Tweens.ActiveCount;

        var (physics, movers) = PhysicsScene();
        var physicsStats = Measure(physics, frame => Move(movers, frame), out var physicsAlloc);
        // Printed doubled as the number of overlapping colliders, which holds while no collider
        // touches more than one partner.
        var pairs = physics.Engine.Physics.PairCount;

        var tweenPct = tweenStats.Mean / FrameStats.FrameBudgetMs * 100;
        var physicsPct = physicsStats.Mean / FrameStats.FrameBudgetMs * 100;
        Console.WriteLine($"motion: {MeasuredFrames} frames of {Delta * 1000:0.00} ms after {WarmUpFrames} warm-up frames");
        Console.WriteLine($"  {running} running tweens ({topLevel} top-level, the rest inside sequences): {tweenStats.Describe()} {Verdict(tweenPct)}");
        Console.WriteLine($"    allocated per frame:           {tweenAlloc:0} bytes");
        Console.WriteLine($"  {Colliders} moving colliders, {pairs} touching pairs ({pairs * 2} colliders overlapping): {physicsStats.Describe()} {Verdict(physicsPct)}");
        Console.WriteLine($"    physics steps run:             {physics.Engine.Physics.StepCount} (0.02 s each)");
        Console.WriteLine($"    allocated per frame:           {physicsAlloc:0} bytes");
        Console.WriteLine($"  limit: {LimitPercent:0}% of a frame each; the figures are whole engine frames (scene walk included), drawing left out");
        return tweenPct <= LimitPercent && physicsPct <= LimitPercent ? 0 : 1;
    }

    private static string Verdict(double pct) => pct <= LimitPercent ? "ok" : "OVER";

    /// <summary>
    /// The callback receives one unbroken frame number, 0 to 119 in the warm-up and 120 to 719 in
    /// the measure, so that the motion does not jump between them. It runs before the timer starts,
    /// so its time is left out, but its allocations are counted.
    /// </summary>
    private static FrameStats Measure(HeadlessHost host, Action<int>? beforeFrame, out double allocatedPerFrame)
    {
        var engine = host.Engine;
        for (var i = 0; i < WarmUpFrames; i++)
        {
            beforeFrame?.Invoke(i);
            engine.Step(Delta);
        }
        // Created before the allocation counter is read, which keeps its reserved list out of the
        // figure.
        var stats = new FrameStats(MeasuredFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            beforeFrame?.Invoke(WarmUpFrames + i);
            var t0 = Stopwatch.GetTimestamp();
            engine.Step(Delta);
            stats.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        // The cast keeps the fraction: 300 bytes over 600 frames is 0.5, where integer division
        // would give 0.
        allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        return stats;
    }

    /// <summary>A battle's mix: endless moves and spins, punches, fades, value tweens and small sequences.</summary>
    private static HeadlessHost TweenScene(out int made)
    {
        var host = new HeadlessHost(recordLog: false);
        var e = host.Engine;
        e.Tweens.SetCapacity(Tweens, 1000);
        made = 0;
        // Captured by the value tweens' callbacks, so that each update has a write to do.
        var sink = 0f;
        // Runs on the tween count, not on i. Five passes make seven tweens, as a sequence counts
        // for three and its interval for none: 714 rounds give 4,998, and two more passes reach
        // 5,000 exactly, with 3,572 objects. Another total may overshoot by up to two if it is
        // reached by a sequence.
        for (var i = 0; made < Tweens; i++)
        {
            var go = e.CreateObject($"Unit{i}");
            var t = go.Transform;
            t.LocalPosition = new Vector3(i % 50 * 0.2f - 5f, i / 50 * 0.2f - 9f, 0);
            switch (i % 5)
            {
                case 0:
                    // 1,000 units over 400 s is 2.5 units a second. The 720 timed and warm-up
                    // frames last 12 s, so this tween is still running at the end.
                    t.DoMoveY(t.LocalPosition.Y - 1000f, 400f).SetEase(Ease.Linear);
                    made++;
                    break;
                case 1:
                    t.DoRotate(360f, 2f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
                    made++;
                    break;
                case 2:
                    go.AddComponent<SpriteRenderer>().DoFade(0.2f, 1.5f).SetLoops(-1, LoopType.Yoyo);
                    made++;
                    break;
                case 3:
                    e.Tweens.Float(0f, 1f, 3f, v => sink += v).SetLoops(-1, LoopType.Restart);
                    made++;
                    break;
                default:
                    // A sequence with two children counts as three tweens.
                    e.Tweens.Sequence()
                        .Append(t.DoScale(1.2f, 0.3f))
                        .Append(t.DoScale(1f, 0.3f))
                        .AppendInterval(0.4f)
                        .SetLoops(-1);
                    made += 3;
                    break;
            }
        }
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Gives each collider a listener, so that the delivery of trigger callbacks is part of the
    /// measured cost.
    /// </summary>
    private sealed class Counter : Component, ITriggerListener
    {
        public int Stays;

        public void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>600 colliders on a loose grid; 50 of them carry a partner that overlaps them (100 touching).</summary>
    private static (HeadlessHost, Transform[]) PhysicsScene()
    {
        var host = new HeadlessHost(recordLog: false);
        var e = host.Engine;
        var movers = new Transform[Colliders];
        // 500 colliders stand alone, and the remaining 100 form 50 pairs.
        var singles = Colliders - Overlapping;
        var pairsLeft = Overlapping / 2;
        var n = 0;
        // Add advances n, so a paired cell uses up two places. Every sixth cell is paired until
        // cell 294 takes the fiftieth pair; by then 345 colliders exist, and 255 single cells fill
        // the rest, 550 cells in all. With other constants the pairs must still run out before the
        // array is full, since a pair writes two entries in one pass.
        for (var cell = 0; n < Colliders; cell++)
        {
            var pos = new Vector3(cell % 20 * 0.52f - 5.2f, cell / 20 * 0.52f - 9.4f, 0);
            var paired = pairsLeft > 0 && cell % 6 == 0;
            Add(pos);
            if (paired)
            {
                // The partner sits 0.13 away, less than the 0.24 at which two circles of this size
                // would part, while the grid step of 0.52 keeps neighbouring cells clear.
                Add(pos + new Vector3(0.12f, 0.05f, 0));
                pairsLeft--;
            }
            else if (singles-- <= 0 && pairsLeft > 0) continue;
        }
        host.Step(2);
        return (host, movers);

        // The name, angle and shape all derive from n, which is raised only at the end. Of six
        // colliders one is a box, one a triangle and four are circles, so 600 make 100, 100 and
        // 400.
        void Add(Vector3 at)
        {
            var go = e.CreateObject($"Col{n}");
            go.Transform.LocalPosition = at;
            go.Transform.LocalRotation = n * 7f;
            switch (n % 6)
            {
                case 0:
                    go.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 0.2f);
                    break;
                case 1:
                    go.AddComponent<PolygonCollider>().Points = new Vector2[] { new(-0.15f, -0.1f), new(0.15f, -0.1f), new(0f, 0.15f) };
                    break;
                default:
                    go.AddComponent<CircleCollider>().Radius = 0.12f;
                    break;
            }
            go.AddComponent<Counter>();
            movers[n++] = go.Transform;
        }
    }

    /// <summary>Everything drifts together, so the touching pairs stay touching and the rest stay apart.</summary>
    private static void Move(Transform[] movers, int frame)
    {
        // The offset is added to the position each frame, not set, so it accumulates: x swings
        // over about 0.48 units (0.004 × 60 × 2). One shared offset for all movers is what
        // preserves the distances between them.
        var t = frame * Delta;
        var d = new Vector3(MathF.Sin(t) * 0.004f, MathF.Cos(t * 0.7f) * 0.004f, 0);
        for (var i = 0; i < movers.Length; i++) movers[i].LocalPosition += d;
    }
}
