using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>Turns its object at a steady rate of real time (loading spinners).</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 180f;

    protected override void Update() => Transform.LocalRotation += DegreesPerSecond * Engine.Time.DeltaTime;
}
