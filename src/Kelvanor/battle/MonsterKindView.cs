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
    private static readonly Vector2 Square = new(300f, 300f);

    private static readonly Dictionary<int, MonsterKindView> ById = new()
    {
        [230001] = new(WalkSize: Square, AttackSize: new(384f, 264f), InitShadow: new(-20f, -123f), InitShadowMirrored: new(23f, -123f), AttackShadow: new(3f, -123f)),
        [230002] = new(InitSize: new(294.973f, 217.725f), WalkSize: Square, AttackSize: new(470f, 340f), InitShadow: new(-23.347f, -105.76f), AttackShadow: new(-71f, -144f), AttackShadowMirrored: new(107f, -99f)),
        [230003] = new(InitSize: Square, WalkSize: Square, AttackSize: new(470f, 340f), InitShadow: new(0f, -128f), AttackShadow: new(0f, -128f)),
        [230004] = new(InitSize: new(269.09f, 250.835f), WalkSize: Square, InitShadow: new(-97f, 190f), AttackShadowMirrored: new(71f, -128f)),
        [230005] = new(InitSize: Square),
        [230006] = new(InitSize: Square),
        [231001] = new(WalkSize: new(215.893f, 248.72f), InitShadow: new(3f, -105.76f)),
        [231002] = new(InitSize: new(350f, 300f), AttackSize: new(350f, 300f), InitShadow: new(55f, -131f), AttackShadow: new(-32f, -131f), AttackShadowMirrored: new(47f, -131f)),
        [231003] = new(InitSize: new(199.69f, 218f), AttackShadow: new(34f, -105.76f)),
        [232001] = new(InitShadow: new(-4f, -105.76f)),
        [232002] = new(WalkSize: new(294.1f, 300f)),
        [232003] = new(InitShadow: new(7f, -105.76f), AttackShadowMirrored: new(80f, -105.76f)),
        [232004] = new(InitSize: Square, InitShadow: new(17f, -105.76f)),
        [232005] = new(WalkSize: new(308f, 300f), AttackSize: new(382f, 374f), InitShadow: new(-19f, -139.76f), InitShadowMirrored: new(68f, -139.76f), AttackShadow: new(-11f, -169f), AttackShadowMirrored: new(107f, -169f)),
    };

    /// <summary>The view of card <paramref name="cardId"/>, or null for a monster without one.</summary>
    public static MonsterKindView? Of(int cardId) => ById.GetValueOrDefault(cardId);

    /// <summary>The view size of 231001 on every running frame at the wall.</summary>
    public static readonly Vector2 HopperWallSize = new(330.98f, 255.497f);

    /// <summary>The view size of 231002 at each hop animation.</summary>
    public static readonly Vector2 FrogHopSize = Square;

    /// <summary>The shadow at creation for the facing; a mirrored monster without its own takes the normal one.</summary>
    public Vector2? ShadowAtInit(bool mirrored) => mirrored ? InitShadowMirrored ?? InitShadow : InitShadow;

    /// <summary>The shadow when the attack loop is built; where only the mirrored one is given, a normal monster keeps its shadow.</summary>
    public Vector2? ShadowAtAttack(bool mirrored) => mirrored ? AttackShadowMirrored ?? AttackShadow : AttackShadow;
}
