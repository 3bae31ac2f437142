using System.Numerics;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Input;

/// <summary>What a pointer handler is told: where the pointer is, where it went down, and who holds it.</summary>
public sealed class PointerEventData
{
    /// <summary>Current position in screen pixels (y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel turn of a scroll event, in notches: y above zero away from the user, x above zero to the left.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The current position as a world point (for drops on the battlefield).</summary>
    public Vector2 WorldPosition { get; internal set; }

    /// <summary>Real time of the press, in seconds since start-up.</summary>
    public double PressTime { get; internal set; }

    /// <summary>How long the pointer has been held, in real seconds (long-press timing).</summary>
    public double HeldTime { get; internal set; }

    /// <summary>The object that took the press (it gets the release).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The front-most object under the pointer at the last hit test.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once a drag took the press away from the pressed object: no click follows.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler to stop the event going further up the tree.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;
}
