namespace Kelvanor.Engine.Physics;

/// <summary>Two touching colliders, the one registered first as <see cref="A"/>.</summary>
internal struct TriggerPair
{
    public long Key;
    public Collider A;
    public Collider B;

    /// <summary>Enter has been sent, so an exit is owed.</summary>
    public bool Entered;

    /// <summary>The step whose enter was sent; its first stay comes a step later.</summary>
    public long EnterStep;

    /// <summary>Ended early by a collider leaving the world during the step.</summary>
    public bool Dead;

    public static long MakeKey(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;
}
