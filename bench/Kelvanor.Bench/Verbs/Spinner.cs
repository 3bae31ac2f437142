using Kelvanor.Engine.Scene;

namespace Kelvanor.Bench.Verbs;

/// <summary>A per-frame script that does a little work: it turns its object.</summary>
internal sealed class Spinner : Component
{
    protected override void Update() => Transform.LocalRotation += 90f * Engine.Time.DeltaTime;
}
