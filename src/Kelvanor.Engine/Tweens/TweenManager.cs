namespace Kelvanor.Engine.Tweens;

/// <summary>Runs every tween on tween time (frame time x <see cref="TimeScale"/>). Filled in by the tween work.</summary>
public sealed class TweenManager
{
    internal TweenManager(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Global tween time scale; the battle's speed buttons set it.</summary>
    public float TimeScale { get; set; } = 1f;

    internal void Step(float deltaTime) { }

    internal void OnObjectDestroyed(Scene.GameObject go) { }
}
