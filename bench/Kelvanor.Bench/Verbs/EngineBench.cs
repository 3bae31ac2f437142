/*
 * Compares two headless scenes that differ only in their inactive objects, and fails when the mean
 * frame with them exceeds the mean without them by more than the allowed ratio. Build fills a
 * scene through AddUnit, which gives active and inactive objects the same components, and Frame
 * times one step with its draw list. Both scenes are warmed up before the recorded frames begin.
 */
using System.Diagnostics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Bench.Verbs;

/// <summary>
/// The engine's frame cost with 500 active objects, with and without 5,000 inactive ones beside
/// them: inactive objects must cost (almost) nothing per frame.
/// </summary>
public sealed class EngineBench : IBenchVerb
{
    private const int ActiveObjects = 500;
    private const int InactiveObjects = 5000;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;
    private const double RatioLimit = 1.10;
    /// <summary>
    /// A fixed step gives both scenes the same simulated time, whatever the machine's speed.
    /// </summary>
    private const float Delta = 1f / 60f;

    public string Name => "engine";

    public string Description => "frame cost of 500 active objects, with and without 5,000 inactive ones";

    public int Run(IReadOnlyList<string> args)
    {
        var with = Build(InactiveObjects);
        var without = Build(0);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Frame(with);
            Frame(without);
        }

        // Both scenes are stepped in turn, so that drifts of the machine touch both alike.
        var withStats = new FrameStats(MeasuredFrames);
        var withoutStats = new FrameStats(MeasuredFrames);
        // Read after the two lists have reserved their room, so that storing the figures adds
        // nothing to the count. The counter covers the calling thread only.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            withStats.Add(Frame(with));
            withoutStats.Add(Frame(without));
        }
        // Both scenes are stepped in each pass, so 600 passes are divided as 1,200 frames.
        var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (2.0 * MeasuredFrames);

        // Means of 0.21 and 0.20 ms give 1.05 and pass; 0.23 and 0.20 ms give 1.15 and exit with
        // 1.
        var ratio = withStats.Mean / withoutStats.Mean;
        Console.WriteLine($"engine: {ActiveObjects} active objects with a per-frame component and a child each, {MeasuredFrames} frames");
        Console.WriteLine($"  with {InactiveObjects} inactive objects:    {withStats.Describe()}");
        Console.WriteLine($"  without inactive objects:      {withoutStats.Describe()}");
        Console.WriteLine($"  ratio with / without (mean):   {ratio:0.000} (limit {RatioLimit:0.00}) {(ratio <= RatioLimit ? "ok" : "OVER")}");
        Console.WriteLine($"  allocated per frame:           {allocatedPerFrame:0} bytes");
        return ratio <= RatioLimit ? 0 : 1;
    }

    private static HeadlessHost Build(int inactive)
    {
        var host = new HeadlessHost(recordLog: false);
        var engine = host.Engine;
        for (var i = 0; i < ActiveObjects; i++) AddUnit(engine.CreateObject($"Unit{i}"), i);

        // Inactive objects sit where a pool keeps them: under an active parent, and as inactive roots.
        var pool = engine.CreateObject("Pool");
        // Even numbers go under the pool and odd ones become roots, so 5,000 objects split into
        // 2,500 of each. With zero the loop is skipped and the pool stays empty.
        for (var i = 0; i < inactive; i++)
        {
            var go = i % 2 == 0 ? engine.CreateObject($"Idle{i}", pool) : engine.CreateObject($"Idle{i}");
            AddUnit(go, i);
            // Switched off only after AddUnit, so an idle object has the same component and child
            // as an active one.
            go.SetActive(false);
        }
        host.Step(2); // first-frame calls out of the way
        return host;
    }

    private static void AddUnit(GameObject go, int i)
    {
        // Twenty columns, 0.5 apart, with integer division giving the row: object 45 is in column
        // 5 of row 2, at (-2.5, -8).
        go.Transform.LocalPosition = new System.Numerics.Vector3(i % 20 * 0.5f - 5f, i / 20 * 0.5f - 9f, 0);
        go.AddComponent<Spinner>();
        var child = go.CreateChild("Body");
        child.AddComponent<SpriteRenderer>().Size = new System.Numerics.Vector2(0.4f, 0.4f);
    }

    /// <summary>
    /// The draw list is built inside the timed span, so the figure is more than the scene step
    /// alone.
    /// </summary>
    private static double Frame(HeadlessHost host)
    {
        var start = Stopwatch.GetTimestamp();
        host.Engine.Step(Delta);
        host.Engine.BuildDrawList();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
