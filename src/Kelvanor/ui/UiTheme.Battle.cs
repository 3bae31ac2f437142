using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>The colours of the battle: its heads-up display, bar, pop-ups, effects and field.</summary>
public static partial class UiTheme
{
    // ---------- heads-up display and tips ----------

    /// <summary>The dark blue behind the display's clock, city and mana boxes.</summary>
    public static readonly Color HudPanel = new(0.05f, 0.08f, 0.18f, 0.75f);

    /// <summary>The black veil under counts, rows and locks.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    /// <summary>A tip's body text.</summary>
    public static readonly Color TipText = new(0.9f, 0.9f, 0.9f);

    /// <summary>Text of a school tier not yet reached, and of all tiers on their dark rows.</summary>
    public static readonly Color TierText = Color.FromBytes(248, 236, 164);

    /// <summary>Text of a reached school tier, on its lit row.</summary>
    public static readonly Color TierReachedText = Color.FromBytes(56, 56, 56);

    /// <summary>The lit row of a reached school tier.</summary>
    public static readonly Color TierReached = new(1f, 0.87f, 0.33f, 0.9f);

    /// <summary>A school icon of a school not yet unlocked.</summary>
    public static readonly Color SchoolLocked = Color.FromBytes(108, 108, 108);

    /// <summary>The disc behind a school icon's card count.</summary>
    public static readonly Color CountDisc = new(0.1f, 0.1f, 0.1f, 0.85f);

    public static readonly Color ExpBar = new(0.45f, 0.95f, 0.45f);
    public static readonly Color Population = new(0.95f, 0.8f, 0.45f);
    public static readonly Color Error = Color.FromBytes(255, 120, 100);
    public static readonly Color Recommend = Color.FromBytes(220, 60, 50);

    /// <summary>A school count after the offered card, on the card choice.</summary>
    public static readonly Color SchoolGain = Color.FromBytes(120, 255, 120);

    /// <summary>The back of an offer card before it turns over.</summary>
    public static readonly Color CardBack = new(0.55f, 0.6f, 0.9f);

    /// <summary>The refresh button of an offer card once its frame is set.</summary>
    public static readonly Color RefreshTint = Color.FromBytes(255, 203, 78);

    public static readonly Color GuideBox = new(0.12f, 0.14f, 0.22f, 0.96f);
    public static readonly Color LoadingVeil = new(0.04f, 0.05f, 0.08f, 0.94f);
    public static readonly Color LoadingTrack = new(0.25f, 0.25f, 0.3f);
    public static readonly Color LoadingFill = new(0.98f, 0.72f, 0.22f);
    public static readonly Color BossBanner = new(0.45f, 0.02f, 0.02f, 0.85f);
    public static readonly Color DeckTip = new(0.08f, 0.07f, 0.1f, 0.92f);

    // ---------- mana ----------

    public static readonly Color Mana = new(0.3f, 0.55f, 1f);
    public static readonly Color ManaGem = new(0.08f, 0.14f, 0.32f);
    public static readonly Color ManaWaterDeep = new(0.2f, 0.42f, 0.9f);
    public static readonly Color ManaWaterTop = new(0.4f, 0.7f, 1f, 0.85f);
    public static readonly Color ManaFragmentGlow = new(0.8f, 0.95f, 1f, 0.7f);
    public static readonly Color ManaSparkle = new(0.7f, 0.9f, 1f, 0.8f);
    public static readonly Color ManaFull = new(1f, 0.9f, 0.4f, 0.95f);

    /// <summary>The mana pips by tier: the first ten points, the next ten, the last ten; and an unlit pip.</summary>
    public static readonly Color ManaTier1 = Color.FromBytes(254, 240, 140);
    public static readonly Color ManaTier2 = Color.FromBytes(254, 145, 71);
    public static readonly Color ManaTier3 = Color.FromBytes(140, 48, 204);
    public static readonly Color ManaUnlit = Color.FromBytes(0, 0, 0, 168);

    public static readonly Color PipRise = new(1f, 1f, 0.8f);
    public static readonly Color PipFall = new(1f, 0.45f, 0.4f);

    // ---------- the bar under the wall ----------

    public static readonly Color BarFloor = new(0.2f, 0.16f, 0.14f);
    public static readonly Color BarTrim = new(0.62f, 0.45f, 0.22f);
    public static readonly Color SlotFrame = new(0.75f, 0.62f, 0.36f);
    public static readonly Color SlotInner = new(0.3f, 0.25f, 0.22f);
    public static readonly Color SellZone = new(0.45f, 0.34f, 0.12f);

    /// <summary>Dark wood: the sell zone's inside and the deck tip's level box.</summary>
    public static readonly Color WoodDark = new(0.3f, 0.22f, 0.1f);

    public static readonly Color CoinFace = new(0.98f, 0.78f, 0.2f);
    public static readonly Color CoinRim = new(0.8f, 0.56f, 0.1f);
    public static readonly Color LockSteel = new(0.72f, 0.72f, 0.74f);
    public static readonly Color LockBrass = new(0.85f, 0.7f, 0.3f);
    public static readonly Color LockHole = new(0.12f, 0.1f, 0.1f);

    /// <summary>The deck card's level box.</summary>
    public static readonly Color LevelBox = new(0.15f, 0.12f, 0.1f, 0.85f);

    /// <summary>Green marks of a card that can level up, and the auto switch's check.</summary>
    public static readonly Color LevelUp = new(0.35f, 0.95f, 0.35f);

    // ---------- glows and flashes ----------

    /// <summary>The gold of glows: legend cards, a ready card's ring, the city skill's aura.</summary>
    public static readonly Color Glow = new(1f, 0.85f, 0.3f);

    /// <summary>The pale gold of glows: the level-up bar, a ready card's burst, the second legend glow.</summary>
    public static readonly Color GlowPale = new(1f, 0.95f, 0.6f);

    public static readonly Color ReadyGlow = new(1f, 0.9f, 0.4f, 0.35f);
    public static readonly Color EntryFlash = new(1f, 0.9f, 0.5f, 0.8f);
    public static readonly Color EntryLanding = new(1f, 0.95f, 0.7f, 0.9f);

    // ---------- the field ----------

    public static readonly Color Backdrop = new(0.08f, 0.1f, 0.16f);
    public static readonly Color Grass = new(0.25f, 0.42f, 0.22f);
    public static readonly Color GrassDark = new(0.18f, 0.33f, 0.16f);
    public static readonly Color Road = new(0.68f, 0.57f, 0.4f);
    public static readonly Color RoadEdge = new(0.5f, 0.4f, 0.27f);
    public static readonly Color Plaza = new(0.6f, 0.52f, 0.4f);
    public static readonly Color Stone = new(0.55f, 0.55f, 0.58f);
    public static readonly Color StoneDark = new(0.36f, 0.36f, 0.4f);
    public static readonly Color Gate = new(0.3f, 0.18f, 0.1f);
    public static readonly Color GateDark = new(0.16f, 0.12f, 0.1f);
    public static readonly Color GateBar = new(0.15f, 0.1f, 0.06f);
    public static readonly Color GateMouth = new(0.05f, 0.03f, 0.03f);
    public static readonly Color CityHpBack = new(0.2f, 0.05f, 0.05f, 0.9f);
    public static readonly Color CityHp = new(0.86f, 0.2f, 0.18f);
    public static readonly Color AttackRange = new(0.4f, 0.8f, 1f, 0.18f);
    public static readonly Color AttackRangeRim = new(0.5f, 0.9f, 1f, 0.8f);

    /// <summary>The marks of the soldier places in front of the wall.</summary>
    public static readonly Color PlaceMark = new(1f, 1f, 1f, 0.16f);
    public static readonly Color PlaceRim = new(1f, 1f, 1f, 0.35f);
}
