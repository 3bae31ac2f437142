using System.Numerics;
using Kelvanor.Engine.Hosting;

namespace Kelvanor.Bench.Campaign;

/// <summary>
/// A press, a drag in even steps and a release through the engine's input, one sample a frame, the way a
/// finger moves a card: the game sees nothing but pointer samples.
/// </summary>
public sealed class PointerDrag
{
    private const int MoveFrames = 8;

    private readonly Queue<(Vector2 At, bool Down)> _samples = new();

    public bool IsBusy => _samples.Count > 0;

    /// <summary>Queues a drag between two world points; ignored while another drag is under way.</summary>
    public void Start(HeadlessHost host, Vector2 fromWorld, Vector2 toWorld)
    {
        if (IsBusy) return;
        var from = host.Engine.Camera.WorldToScreen(fromWorld);
        var to = host.Engine.Camera.WorldToScreen(toWorld);
        _samples.Enqueue((from, true));
        for (var i = 1; i <= MoveFrames; i++) _samples.Enqueue((Vector2.Lerp(from, to, i / (float)MoveFrames), true));
        // Held still for a frame over the target, so the drop sees what lies under it.
        _samples.Enqueue((to, true));
        _samples.Enqueue((to, false));
    }

    /// <summary>Queues a tap at a world point.</summary>
    public void Tap(HeadlessHost host, Vector2 atWorld)
    {
        if (IsBusy) return;
        var at = host.Engine.Camera.WorldToScreen(atWorld);
        _samples.Enqueue((at, true));
        _samples.Enqueue((at, false));
    }

    /// <summary>Feeds the next sample before a frame; true when one was fed.</summary>
    public bool FeedNext(HeadlessHost host)
    {
        if (!_samples.TryDequeue(out var s)) return false;
        host.Engine.Input.SetPointer(s.At, s.Down);
        return true;
    }

    public void Clear() => _samples.Clear();
}
