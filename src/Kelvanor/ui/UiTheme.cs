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
}
