using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>
/// The colours, type sizes and button shapes the screens and pop-ups are drawn with, named by what
/// they are for, so that one look is set in one place.
/// </summary>
public static partial class UiTheme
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

    /// <summary>The warm face of the selected tab of a dark tab row.</summary>
    public static readonly Color SelectedTab = Color.FromBytes(214, 160, 60);

    /// <summary>The discs of the adventure screen's side and settings buttons.</summary>
    public static readonly Color SettingsTone = Color.FromBytes(96, 96, 120);
    public static readonly Color MonthCardTone = Color.FromBytes(150, 90, 200);
    public static readonly Color FirstRechargeTone = Color.FromBytes(200, 80, 70);
    public static readonly Color RankingTone = Color.FromBytes(70, 110, 190);

    /// <summary>The light face of a tab.</summary>
    public static readonly Color TabFace = Color.FromBytes(228, 232, 244);

    /// <summary>The gold rim of frames, bars and separating lines.</summary>
    public static readonly Color Rim = Color.FromBytes(214, 172, 92);

    /// <summary>What a pop-up lays over the screen under it.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>The darker dim behind a view that hides the screen under it.</summary>
    public static readonly Color DeepDim = new(0f, 0f, 0f, 0.65f);

    /// <summary>Draw offers of the shop: gems and cards.</summary>
    public static readonly Color GemTone = Color.FromBytes(86, 120, 200);
    public static readonly Color CardTone = Color.FromBytes(150, 90, 170);

    /// <summary>The off state of a settings switch (its on state is <see cref="Confirm"/>).</summary>
    public static readonly Color SwitchOff = Color.FromBytes(110, 110, 120);

    /// <summary>A row button of a list (the city's strengthening steps).</summary>
    public static readonly Color RowFace = Color.FromBytes(96, 104, 132);

    /// <summary>A gem socket: its dark face (the dark ink's colour) and the ring inside it.</summary>
    public static readonly Color SocketFace = DarkInk;
    public static readonly Color SocketRing = Color.FromBytes(70, 76, 104);

    /// <summary>The strengthening path: its filled bar and its faint track.</summary>
    public static readonly Color ProgressFill = Color.FromBytes(255, 120, 90, 120);
    public static readonly Color ProgressTrack = new(1f, 0.4f, 0.3f, 0.12f);

    /// <summary>A locked chapter's frame and picture.</summary>
    public static readonly Color LockedFrame = new(0.35f, 0.35f, 0.38f, 1f);
    public static readonly Color LockedPicture = new(0.25f, 0.25f, 0.28f, 1f);

    /// <summary>A state that is off: the month card not yet bought.</summary>
    public static readonly Color InactivePill = new(0.6f, 0.6f, 0.65f, 1f);

    /// <summary>Light washes: a ranking medal's halo, a chosen avatar's ring, an empty slot's number, a reward's glow.</summary>
    public static readonly Color Halo = new(1f, 1f, 1f, 0.5f);
    public static readonly Color ChosenRing = new(1f, 1f, 1f, 0.45f);
    public static readonly Color Watermark = new(1f, 1f, 1f, 0.18f);
    public static readonly Color RewardGlow = new(1f, 0.84f, 0.4f, 0.22f);

    /// <summary>An entry field: its hint and what the player types.</summary>
    public static readonly Color FieldHint = Color.FromBytes(150, 140, 130);
    public static readonly Color FieldInk = Color.FromBytes(40, 34, 30);

    /// <summary>The screen that says the game's data cannot be read: its field, its rule and its text.</summary>
    public static readonly Color ErrorField = Color.FromBytes(58, 22, 26);
    public static readonly Color ErrorRule = Color.FromBytes(220, 90, 80);
    public static readonly Color ErrorInk = Color.FromBytes(250, 226, 214);

    // ---------- type and buttons ----------

    public const float TitleSize = 64f;
    public const float ButtonCaptionSize = 44f;
    public const float ButtonHeight = 120f;
    public const float ButtonWidth = 420f;
}
