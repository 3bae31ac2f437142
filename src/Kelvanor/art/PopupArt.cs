/*
 * Paints the pop-up frames through Painter.FramedSprite and keeps them, the fixed ones in Lazy
 * fields and the buttons in a dictionary with one entry per colour.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>Generated sprites of the pop-ups and the toast: rounded frames and buttons, drawn once.</summary>
public static class PopupArt
{
    private static readonly Lazy<Sprite> ToastBannerSprite = new(() => Painter.FramedSprite("PopupArt/toast", 96, 48, Color.FromBytes(20, 22, 30, 225), Color.FromBytes(90, 96, 120, 235), 18));
    private static readonly Lazy<Sprite> WindowSprite = new(() => Painter.FramedSprite("PopupArt/window", 128, 128, Color.FromBytes(36, 30, 44, 245), Color.FromBytes(214, 172, 92), 26));
    private static readonly Lazy<Sprite> ListSprite = new(() => Painter.FramedSprite("PopupArt/list", 96, 96, Color.FromBytes(22, 18, 28, 230), Color.FromBytes(80, 66, 96), 18));

    public static Sprite ToastBanner => ToastBannerSprite.Value;
    public static Sprite Window => WindowSprite.Value;
    public static Sprite List => ListSprite.Value;

    /// <summary>
    /// Entries are never removed, so each new tone keeps its texture in memory; callers should draw
    /// from a small set of colours.
    /// </summary>
    private static readonly Dictionary<Color, Sprite> Buttons = new();

    /// <summary>A button face in the given colour.</summary>
    public static Sprite Button(Color tone)
    {
        // The lock covers both lookup and painting, so two threads asking for the same tone get
        // one sprite and the dictionary is never changed by two at once.
        lock (Buttons)
        {
            if (!Buttons.TryGetValue(tone, out var s))
                Buttons[tone] = s = Painter.FramedSprite("PopupArt/button", 96, 48, tone, Palette.Darker(tone, 0.55f), 18);
            return s;
        }
    }
}
