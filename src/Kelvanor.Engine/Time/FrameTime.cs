namespace Kelvanor.Engine.Time;

/// <summary>The frame's time: the clamped raw delta, totals since start-up, the frame count and the target rate.</summary>
public sealed class FrameTime
{
    /// <summary>Longest step a frame may take; a stall does not fast-forward the game.</summary>
    public const float MaxDelta = 0.1f;

    /// <summary>
    /// Slack when a timer compares real time with its due time: frame deltas are floats, so ten
    /// frames of 0.1 s add up to a hair under 1 s. Far below the length of any frame.
    /// </summary>
    public const double DueTolerance = 1e-4;

    /// <summary>This frame's delta in seconds (clamped).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Sum of frame deltas since start-up (real time as the game sees it).</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for; the host reads it every frame.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Asked by the game; the desktop host keeps the screen awake anyway.</summary>
    public bool KeepScreenAwake { get; set; }

    /// <summary>Whether real time has reached <paramref name="dueAt"/>.</summary>
    public bool HasReached(double dueAt) => RealTime + DueTolerance >= dueAt;

    internal void Advance(float rawDelta)
    {
        DeltaTime = float.IsFinite(rawDelta) ? Math.Clamp(rawDelta, 0f, MaxDelta) : 0f;
        RealTime += DeltaTime;
        FrameCount++;
    }
}
