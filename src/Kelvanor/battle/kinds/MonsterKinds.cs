/*
 * Keeps a fixed table from card id to the traits and view settings of a special monster, and
 * answers lookups in it. Of reads the table and falls back to MonsterKind.Plain when the id has no
 * entry, so callers get a kind for unknown ids too. The entries are built once, when the class is
 * initialised, and each lookup of an id returns the same MonsterKind instance, shared by the
 * monsters of that card. HopSize stands outside the table and is one value for all hoppers.
 */
using System.Numerics;

namespace Kelvanor;

/// <summary>The one place that maps the special monsters' card ids to their kinds.</summary>
public static class MonsterKinds
{
    /// <summary>
    /// Must stay above ById: static fields are initialised in textual order, so if it stood below,
    /// the entries that use it would take a size of (0, 0). HopSize reads it too and has to follow
    /// it for the same reason.
    /// </summary>
    private static readonly Vector2 Square = new(300f, 300f);

    /// <summary>
    /// The three strike names come from nameof, so renaming or removing the MonsterCard member
    /// shows up here at compile time. As constants they do not depend on the order of the static
    /// fields.
    /// </summary>
    private const string SwordStrike = nameof(MonsterCard.SenLingOneAttack);
    private const string AxeStrike = nameof(MonsterCard.SenLingtwoAttack);
    private const string WallBlow = nameof(MonsterCard.MoguBoss);

    /// <summary>
    /// Properties an entry leaves out keep their defaults, and a View value left out is null.
    /// Example: 230001 mirrored is created with shadow (23, -123), but has no mirrored attack
    /// shadow and so falls back to (3, -123). In 230004 only the mirrored attack shadow is given,
    /// so a normal monster gets null there and keeps the shadow it has. The indexer form lets a
    /// repeated id silently replace the earlier entry instead of throwing.
    /// </summary>
    private static readonly Dictionary<int, MonsterKind> ById = new()
    {
        [230001] = new()
        {
            AttackEvent = SwordStrike, AnimatedAttack = true, AnimatedWalk = true, WalksStraight = true,
            HitSprite = MonsterCard.WolfHitSprite, HitIconFactor = 1.3f,
            View = new(WalkSize: Square, AttackSize: new(384f, 264f), InitShadow: new(-20f, -123f), InitShadowMirrored: new(23f, -123f), AttackShadow: new(3f, -123f)),
        },
        [230002] = new()
        {
            AttackEvent = SwordStrike, AnimatedAttack = true, AnimatedWalk = true,
            View = new(InitSize: new(294.973f, 217.725f), WalkSize: Square, AttackSize: new(470f, 340f), InitShadow: new(-23.347f, -105.76f), AttackShadow: new(-71f, -144f), AttackShadowMirrored: new(107f, -99f)),
        },
        [230003] = new()
        {
            AttackEvent = AxeStrike, AnimatedAttack = true, AnimatedWalk = true, WalksStraight = true, DrawnFirst = true,
            View = new(InitSize: Square, WalkSize: Square, AttackSize: new(470f, 340f), InitShadow: new(0f, -128f), AttackShadow: new(0f, -128f)),
        },
        [230004] = new()
        {
            AttackEvent = nameof(MonsterCard.BusirenAttack), AnimatedAttack = true, AnimatedWalk = true,
            View = new(InitSize: new(269.09f, 250.835f), WalkSize: Square, InitShadow: new(-97f, 190f), AttackShadowMirrored: new(71f, -128f)),
        },
        [230005] = new() { AttackEvent = WallBlow, AnimatedAttack = true, AnimatedWalk = true, View = new(InitSize: Square) },
        [230006] = new() { AttackEvent = WallBlow, AnimatedAttack = true, AnimatedWalk = true, View = new(InitSize: Square) },
        [231001] = new()
        {
            AttackEvent = WallBlow, AnimatedWalk = true, WallSize = new(330.98f, 255.497f), TakesHopScript = true,
            View = new(WalkSize: new(215.893f, 248.72f), InitShadow: new(3f, -105.76f)),
        },
        [231002] = new()
        {
            AttackEvent = WallBlow, AnimatedAttack = true, Hopper = true, AttackY = MonsterCard.FrogAttackY,
            View = new(InitSize: new(350f, 300f), AttackSize: new(350f, 300f), InitShadow: new(55f, -131f), AttackShadow: new(-32f, -131f), AttackShadowMirrored: new(47f, -131f)),
        },
        [231003] = new()
        {
            AttackEvent = nameof(MonsterCard.LvDouAttack), AnimatedAttack = true, JumpsAtWall = true, KeepsLookWhenHit = true,
            View = new(InitSize: new(199.69f, 218f), AttackShadow: new(34f, -105.76f)),
        },
        [232001] = new() { StrikesFromGround = true, View = new(InitShadow: new(-4f, -105.76f)) },
        [232002] = new() { AttackEvent = WallBlow, AnimatedAttack = true, AnimatedWalk = true, View = new(WalkSize: new(294.1f, 300f)) },
        [232003] = new()
        {
            AttackEvent = nameof(MonsterCard.WaiXingRenAttackStart), AnimatedAttack = true, Beams = true,
            View = new(InitShadow: new(7f, -105.76f), AttackShadowMirrored: new(80f, -105.76f)),
        },
        [232004] = new() { AttackEvent = SwordStrike, AnimatedAttack = true, View = new(InitSize: Square, InitShadow: new(17f, -105.76f)) },
        [232005] = new()
        {
            AttackEvent = AxeStrike, AnimatedWalk = true,
            View = new(WalkSize: new(308f, 300f), AttackSize: new(382f, 374f), InitShadow: new(-19f, -139.76f), InitShadowMirrored: new(68f, -139.76f), AttackShadow: new(-11f, -169f), AttackShadowMirrored: new(107f, -169f)),
        },
    };

    /// <summary>The kind of card <paramref name="cardId"/>; <see cref="MonsterKind.Plain"/> for a monster without one.</summary>
    public static MonsterKind Of(int cardId) => ById.GetValueOrDefault(cardId) ?? MonsterKind.Plain;

    /// <summary>The view size of a hopper at each hop.</summary>
    public static readonly Vector2 HopSize = Square;
}
