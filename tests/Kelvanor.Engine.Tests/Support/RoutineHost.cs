using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tests.Support;

/// <summary>A script that hosts routines and does nothing else.</summary>
public sealed class RoutineHost : Component
{
}
