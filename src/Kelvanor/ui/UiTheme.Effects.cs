using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>The tints of the battle's effects: projectiles, swings, flashes and the special monsters' strikes.</summary>
public static partial class UiTheme
{
    /// <summary>A monster's bullet.</summary>
    public static readonly Color MonsterBullet = new(0.55f, 0.2f, 0.65f);

    /// <summary>The archer's arrow.</summary>
    public static readonly Color ArrowMissile = new(1f, 0.95f, 0.45f);

    /// <summary>The archer's skill arrow.</summary>
    public static readonly Color ArcherSkillMissile = new(0.6f, 1f, 0.55f);

    /// <summary>Spears and the bright blade of the heaven-splitting slash.</summary>
    public static readonly Color Steel = new(0.85f, 0.95f, 1f);

    /// <summary>The shooter's shot.</summary>
    public static readonly Color ShooterMissile = new(1f, 0.7f, 0.3f);

    /// <summary>The arrow rain's flash.</summary>
    public static readonly Color ArrowRainFlash = new(1f, 1f, 0.8f, 0.85f);

    /// <summary>The archer's skill flash (its raised hand a little fainter).</summary>
    public static readonly Color ArcherSkillFlash = new(0.8f, 1f, 0.6f, 0.85f);

    /// <summary>The magician's staff.</summary>
    public static readonly Color MagicWeapon = new(0.55f, 0.4f, 0.9f);

    /// <summary>The dark blue edge over the heaven-splitting slash.</summary>
    public static readonly Color SlashEdge = new(0.1f, 0.2f, 0.55f, 0.85f);

    /// <summary>The spearman's raised spear.</summary>
    public static readonly Color SpearSwing = new(0.85f, 0.85f, 0.95f);

    /// <summary>A rain arrow's shaft.</summary>
    public static readonly Color ArrowShaft = new(0.28f, 0.18f, 0.1f);

    /// <summary>The magician's bomb.</summary>
    public static readonly Color BombBurst = new(0.6f, 0.4f, 1f, 0.85f);

    /// <summary>The magician's laser and its core.</summary>
    public static readonly Color LaserBeam = new(0.55f, 0.3f, 1f, 0.85f);
    public static readonly Color LaserCore = new(1f, 0.95f, 1f, 0.95f);

    /// <summary>The spearman's tornado (the sword master's blade a little stronger).</summary>
    public static readonly Color Tornado = new(0.75f, 0.9f, 1f, 0.8f);

    /// <summary>The fireball's burst.</summary>
    public static readonly Color FireBurst = new(1f, 0.5f, 0.15f, 0.85f);

    /// <summary>The spearman's great slash.</summary>
    public static readonly Color SuperSlash = new(0.9f, 0.95f, 1f, 0.7f);

    /// <summary>The forest knight's green slash.</summary>
    public static readonly Color KnightSlash = new(0.55f, 1f, 0.45f, 0.9f);

    /// <summary>The alien's glow and a soldier's level-up ring.</summary>
    public static readonly Color CyanRing = new(0.5f, 1f, 0.9f, 0.9f);

    /// <summary>Where the alien's beam meets the wall.</summary>
    public static readonly Color AlienImpact = new(0.6f, 1f, 1f, 0.9f);

    /// <summary>The treant coming up out of the ground.</summary>
    public static readonly Color EarthBurst = new(0.45f, 0.3f, 0.12f, 0.9f);

    /// <summary>The pea shooter's vanishing puff.</summary>
    public static readonly Color PeaJump = new(0.4f, 0.9f, 0.3f, 0.85f);

    /// <summary>The alien's beam and its core.</summary>
    public static readonly Color AlienBeam = new(0.45f, 1f, 0.95f, 0.8f);
    public static readonly Color AlienBeamCore = new(0.95f, 1f, 1f, 0.95f);

    /// <summary>The treant's roots: dirt thrown up, fading, and the crack left.</summary>
    public static readonly Color RootDirt = new(0.5f, 0.33f, 0.14f);
    public static readonly Color RootDirtFaded = new(0.35f, 0.25f, 0.1f, 0f);
    public static readonly Color RootCrack = new(0.3f, 0.2f, 0.08f, 0.7f);

    /// <summary>The dust a soldier lands in.</summary>
    public static readonly Color EntrySmoke = new(0.9f, 0.85f, 0.75f, 0.45f);

    /// <summary>The flash of a soldier's level-up.</summary>
    public static readonly Color LevelFlash = new(1f, 0.95f, 0.5f, 0.5f);

    /// <summary>An arrow's dust.</summary>
    public static readonly Color ArrowDust = new(0.85f, 0.8f, 0.65f, 0.7f);

    /// <summary>The archer's skill hits.</summary>
    public static readonly Color ArcherHit = new(0.6f, 1f, 0.5f, 0.8f);
    public static readonly Color ArcherSkillHit = new(0.7f, 1f, 0.5f, 0.9f);

    /// <summary>The arrow rain's glow, ring and shade.</summary>
    public static readonly Color ArrowRainGlow = new(1f, 0.9f, 0.4f, 0.7f);
    public static readonly Color ArrowRainShade = new(1f, 0.9f, 0.5f, 0.12f);

    /// <summary>The sword master's sparks and field.</summary>
    public static readonly Color SwordSpark = new(0.55f, 0.8f, 1f, 0.6f);
    public static readonly Color SwordField = new(0.3f, 0.5f, 1f, 0.15f);

    /// <summary>Flying coins and the gold figure they add to.</summary>
    public static readonly Color CoinGold = new(1f, 0.82f, 0.2f);
    public static readonly Color GoldFigure = new(1f, 0.85f, 0.25f);

    /// <summary>The magenta of a template that is missing.</summary>
    public static readonly Color MissingTemplate = new(1f, 0f, 1f);

    /// <summary>A card hit, a card shattered, a monster's blow, the wall hit.</summary>
    public static readonly Color CardHitFlash = new(1f, 0.95f, 0.7f, 0.85f);
    public static readonly Color CardShatter = new(0.75f, 0.7f, 0.65f, 0.9f);
    public static readonly Color MonsterBlow = new(1f, 0.35f, 0.25f, 0.85f);
    public static readonly Color WallHit = new(1f, 0.6f, 0.2f, 0.85f);

    /// <summary>A mana drop flying to the mana display.</summary>
    public static readonly Color ManaDrop = new(0.35f, 0.6f, 1f);

    /// <summary>The flash of a finished loading bar.</summary>
    public static readonly Color LoadingDone = new(1f, 0.9f, 0.5f, 0.6f);

    /// <summary>The boss warning's red.</summary>
    public static readonly Color BossWarning = new(0.9f, 0.1f, 0.1f, 0.5f);
}
