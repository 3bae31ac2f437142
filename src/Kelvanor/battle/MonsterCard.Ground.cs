using System.Numerics;

namespace Kelvanor;

/// <summary>The treant's names; its ground strike and entrance are its <see cref="GroundStrike"/>.</summary>
public sealed partial class MonsterCard
{
    public const string GroundAttackChild = "shujing_jn2_01";
    public const string GroundEntranceEffect = "shujing_cc_01";

    /// <summary>Where the treant comes up in the world.</summary>
    public static readonly Vector3 GroundEntrancePoint = new(0f, 5f, 0f);

    /// <summary>Out of sight while it is under the ground.</summary>
    public static readonly Vector3 HiddenPosition = new(999999f, 999999f, 0f);

    // Kept for the object's life once made: the roots it made stay on this object.
    private GroundStrike? _ground;

    private GroundStrike Ground => _ground ??= new GroundStrike(this);
}
