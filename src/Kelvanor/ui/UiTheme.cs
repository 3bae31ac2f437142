using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>
/// The colours, type sizes and button shapes the screens and pop-ups are drawn with, named by what
/// they are for, so that one look is set in one place.
/// </summary>
public static class UiTheme
{
    // ---------- texts ----------

    /// <summary>Titles, amounts and highlights: the one gold of the interface.</summary>
    public static readonly Color Gold = Color.FromBytes(255, 226, 90);

    /// <summary>Screen headings of the city and the deck screens, a paler gold.</summary>
    public static readonly Color Heading = Color.FromBytes(255, 226, 140);

    /// <summary>Body text on the dark panels.</summary>
    public static readonly Color Ink = Color.FromBytes(255, 250, 235);

    /// <summary>Captions beside values.</summary>
    public static readonly Color Caption = Color.FromBytes(200, 206, 230);

    /// <summary>Secondary text: dates, hints, disabled captions.</summary>
    public static readonly Color Muted = Color.FromBytes(170, 160, 190);

    /// <summary>Dark text on the light faces (tabs, entry fields).</summary>
    public static readonly Color DarkInk = Color.FromBytes(40, 44, 70);

    /// <summary>A value after an upgrade or a gain.</summary>
    public static readonly Color Gain = Color.FromBytes(120, 230, 130);

    // ---------- faces ----------

    /// <summary>Button tones: go ahead, look around, beware.</summary>
    public static readonly Color Confirm = Color.FromBytes(64, 150, 84);
    public static readonly Color Neutral = Color.FromBytes(70, 96, 150);
    public static readonly Color Warning = Color.FromBytes(176, 96, 48);

    /// <summary>The button tones whose faces are painted ahead of the first pop-up.</summary>
    public static readonly Color[] ButtonTones = { Confirm, Neutral, Warning };

    /// <summary>The light face of a tab.</summary>
    public static readonly Color TabFace = Color.FromBytes(228, 232, 244);

    /// <summary>The gold rim of frames, bars and separating lines.</summary>
    public static readonly Color Rim = Color.FromBytes(214, 172, 92);

    /// <summary>What a pop-up lays over the screen under it.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    // ---------- type and buttons ----------

    public const float TitleSize = 64f;
    public const float ButtonCaptionSize = 44f;
    public const float ButtonHeight = 120f;
    public const float ButtonWidth = 420f;

    // ---------- cards on the battlefield (soldier, building, monster) ----------

    /// <summary>A soldier card's frame and the level it gained.</summary>
    public static readonly Color CardGold = new(1f, 0.95f, 0.4f);

    /// <summary>A soldier card's border and a building card's frame.</summary>
    public static readonly Color CardBorder = new(0.85f, 0.7f, 0.35f);
    public static readonly Color BuildingFrame = new(0.86f, 0.72f, 0.4f);
    public static readonly Color BuildingInner = new(0.25f, 0.2f, 0.17f);

    /// <summary>The level figure of a building card and the layer count of the boss bar.</summary>
    public static readonly Color BuildingLevel = new(1f, 0.92f, 0.45f);
    public static readonly Color BossBarCount = new(1f, 0.9f, 0.4f);

    /// <summary>The dark plate under a soldier's name and level, and under a level-up banner.</summary>
    public static readonly Color CardPlate = new(0.06f, 0.07f, 0.1f, 0.85f);
    public static readonly Color LevelUpPlate = new(0.2f, 0.15f, 0.05f, 0.85f);

    public static readonly Color CardAttack = new(1f, 0.85f, 0.6f);

    /// <summary>The glow of a card of the same kind while one is dragged.</summary>
    public static readonly Color MergeGlow = new(0.5f, 1f, 0.9f, 0.8f);

    /// <summary>Bars: hit points, progress, experience, production, and their backs.</summary>
    public static readonly Color CardHp = new(0.8f, 0.1f, 0.1f);
    public static readonly Color CardProgress = new(0.3f, 0.3f, 0.3f);
    public static readonly Color ExpBack = new(0.1f, 0.1f, 0.15f, 0.85f);
    public static readonly Color ExpFill = new(0.4f, 0.9f, 1f);
    public static readonly Color ProductionBack = new(0.08f, 0.08f, 0.1f, 0.9f);
    public static readonly Color ProductionFill = new(0.45f, 0.85f, 0.35f);
    public static readonly Color BossBarBack = new(0.08f, 0.05f, 0.05f, 0.9f);

    /// <summary>The red over a monster's lost hit points.</summary>
    public static readonly Color MonsterWound = new(0.6f, 0f, 0f, 0.45f);

    /// <summary>Drop shadows under soldiers, buildings and monsters, and the aim line's edge.</summary>
    public static readonly Color SoldierShadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color BuildingShadow = new(0f, 0f, 0f, 0.4f);
    public static readonly Color MonsterShadow = new(0f, 0f, 0f, 0.3f);
    public static readonly Color AimEdge = new(0f, 0f, 0f, 0.45f);
}
