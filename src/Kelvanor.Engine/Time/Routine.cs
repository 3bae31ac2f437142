using System.Collections;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Time;

/// <summary>A running routine: an iterator stepped once per frame, hosted by a component.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal double ResumeAt;
    internal Func<bool>? Until;
    internal Routine? Awaited;
    internal long AdvancedInFrame = -1;

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        Stack.Push(body);
    }

    public Component Host { get; }

    public bool IsDone { get; internal set; }
}
