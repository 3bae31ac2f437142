using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tests.Support;

/// <summary>Looks up a child when it wakes, as the game's scripts do.</summary>
public sealed class FindsHitBoxWhenAwake : Component
{
    public GameObject? FoundAtAwake { get; private set; }

    protected internal override void Awake() => FoundAtAwake = GameObject.Find("HitBox/Shape");
}
