using System.Numerics;

namespace Kelvanor;

/// <summary>
/// The view sizes ("iconatk", pixels) and shadow places of one special monster at each moment they
/// are set: at creation, by the walk and when the attack loop is built. Null leaves a value as it is;
/// a mirrored monster takes its own shadow where one is given.
/// </summary>
public sealed record MonsterKindView(
    Vector2? InitSize = null,
    Vector2? WalkSize = null,
    Vector2? AttackSize = null,
    Vector2? InitShadow = null,
    Vector2? InitShadowMirrored = null,
    Vector2? AttackShadow = null,
    Vector2? AttackShadowMirrored = null)
{
    /// <summary>The shadow at creation for the facing; a mirrored monster without its own takes the normal one.</summary>
    public Vector2? ShadowAtInit(bool mirrored) => mirrored ? InitShadowMirrored ?? InitShadow : InitShadow;

    /// <summary>The shadow when the attack loop is built; where only the mirrored one is given, a normal monster keeps its shadow.</summary>
    public Vector2? ShadowAtAttack(bool mirrored) => mirrored ? AttackShadowMirrored ?? AttackShadow : AttackShadow;
}
