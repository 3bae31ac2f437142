using System.Numerics;

namespace Kelvanor;

/// <summary>
/// What sets one special monster apart from the plain ones, beyond what its rows carry: how it walks
/// and strikes, how it looks when hit and at the wall. <see cref="MonsterKinds"/> maps card ids to kinds.
/// </summary>
public sealed record MonsterKind
{
    /// <summary>A monster its rows describe fully.</summary>
    public static readonly MonsterKind Plain = new();

    /// <summary>The strike event its attack clip calls at the moment of impact; null: no attack clip of its own.</summary>
    public string? AttackEvent { get; init; }

    /// <summary>Strikes by its attack clip from creation, whatever its row's attack type.</summary>
    public bool AnimatedAttack { get; init; }

    /// <summary>Walks in its animated view; from the first walk on it strikes by its clip.</summary>
    public bool AnimatedWalk { get; init; }

    /// <summary>Walks straight, whatever its row's move type.</summary>
    public bool WalksStraight { get; init; }

    /// <summary>Strikes the wall with roots from the ground and, walking straight, comes up out of the ground.</summary>
    public bool StrikesFromGround { get; init; }

    /// <summary>The picture shown for half a second when the wall hits back; null: none.</summary>
    public string? HitSprite { get; init; }

    /// <summary>How much its icon grows when hit; null: as its quality says.</summary>
    public float? HitIconFactor { get; init; }

    /// <summary>Keeps its look when hit.</summary>
    public bool KeepsLookWhenHit { get; init; }

    /// <summary>Waits one second of real time at the wall before its attack loop, and shows its hop states.</summary>
    public bool Hopper { get; init; }

    /// <summary>Anchored y once its attack loop is built; null: where it stands.</summary>
    public float? AttackY { get; init; }

    /// <summary>Its attack event starts a beam that hurts the wall every real second.</summary>
    public bool Beams { get; init; }

    /// <summary>Every 3 s at the wall it vanishes and reappears a little way off.</summary>
    public bool JumpsAtWall { get; init; }

    /// <summary>Its view size on every running frame at the wall; null: as it is.</summary>
    public Vector2? WallSize { get; init; }

    /// <summary>Drawn under the other monsters after each sort.</summary>
    public bool DrawnFirst { get; init; }

    /// <summary>Takes the hop script when asked for it.</summary>
    public bool TakesHopScript { get; init; }

    /// <summary>Its view sizes and shadow places; null: none of its own.</summary>
    public MonsterKindView? View { get; init; }
}
