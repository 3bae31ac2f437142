using System.Numerics;
using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>Generated sprites of the pop-ups and the toast: rounded frames and buttons, drawn once.</summary>
public static class PopupArt
{
    private static readonly Lazy<Sprite> ToastBannerSprite = new(() => Frame("PopupArt/toast", 96, 48, Color.FromBytes(20, 22, 30, 225), Color.FromBytes(90, 96, 120, 235), 18));
    private static readonly Lazy<Sprite> WindowSprite = new(() => Frame("PopupArt/window", 128, 128, Color.FromBytes(36, 30, 44, 245), Color.FromBytes(214, 172, 92), 26));
    private static readonly Lazy<Sprite> ListSprite = new(() => Frame("PopupArt/list", 96, 96, Color.FromBytes(22, 18, 28, 230), Color.FromBytes(80, 66, 96), 18));

    public static Sprite ToastBanner => ToastBannerSprite.Value;
    public static Sprite Window => WindowSprite.Value;
    public static Sprite List => ListSprite.Value;

    private static readonly Dictionary<Color, Sprite> Buttons = new();

    /// <summary>A button face in the given colour.</summary>
    public static Sprite Button(Color tone)
    {
        lock (Buttons)
        {
            if (!Buttons.TryGetValue(tone, out var s))
                Buttons[tone] = s = Frame("PopupArt/button", 96, 48, tone, Palette.Darker(tone, 0.55f), 18);
            return s;
        }
    }

    private static Sprite Frame(string name, int w, int h, Color fill, Color edge, int radius)
    {
        var p = new Painter(w, h, name);
        p.RoundRect(0, 0, w, h, radius, edge);
        p.RoundRect(4, 4, w - 4, h - 4, radius - 4, fill);
        var b = radius + 2;
        return new Sprite(name, p.Texture, border: new Vector4(b, b, b, b));
    }
}
