namespace Kelvanor.Engine.Physics;

/// <summary>Trigger colliders stepped at a fixed 0.02 s. Filled in by the physics work.</summary>
public sealed class PhysicsWorld
{
    public const float FixedStep = 0.02f;

    internal PhysicsWorld(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    internal void Step(float deltaTime) { }
}
