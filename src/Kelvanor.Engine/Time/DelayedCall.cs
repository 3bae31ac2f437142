/*
 * Holds one scheduled action for DelayedCalls, whose Step skips it once Cancelled is set and sets
 * that flag itself just before running it.
 */
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Time;

public sealed class DelayedCall
{
    internal DelayedCall(double dueAt, Action action, GameObject? owner)
    {
        DueAt = dueAt;
        Action = action;
        Owner = owner;
    }

    internal double DueAt { get; }
    internal Action Action { get; }
    internal GameObject? Owner { get; }

    public bool Cancelled { get; private set; }

    public void Cancel() => Cancelled = true;
}
