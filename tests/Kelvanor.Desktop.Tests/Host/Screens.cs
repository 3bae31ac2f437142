using Kelvanor.Desktop.Tests.Support;

namespace Kelvanor.Desktop.Tests.Host;

/// <summary>Where the screens the window tests pass through put their buttons and lists, in window pixels.</summary>
internal static class Screens
{
    /// <summary>The login's green start button (offline play).</summary>
    public static readonly (int X, int Y) LoginStart = (270, 760);

    /// <summary>The green confirm button of the reward pop-up that greets a fresh profile.</summary>
    public static readonly (int X, int Y) RewardConfirm = (270, 614);

    /// <summary>The adventure screen's green button that opens the deck builder.</summary>
    public static readonly (int X, int Y) AdventureFight = (270, 757);

    /// <summary>The deck builder's green start button.</summary>
    public static readonly (int X, int Y) DeckBuilderFight = (270, 885);

    /// <summary>The deck builder's row of skill cards, and the row of property cards under it.</summary>
    public const int SkillRowTop = 400, SkillRowBottom = 520, PropertyRowTop = 555, PropertyRowBottom = 675;

    /// <summary>A lit green button at the point (a dimmed one, under a pop-up's shade, is not).</summary>
    public static bool GreenAt(Picture p, (int X, int Y) at)
    {
        var c = p.At(at.X, at.Y);
        return c.G > 110 && c.G > c.R + 40 && c.G > c.B + 30;
    }

    /// <summary>How many pixels of the rows between <paramref name="top"/> and <paramref name="bottom"/> differ.</summary>
    public static int Changed(Picture a, Picture b, int top, int bottom)
    {
        var n = 0;
        for (var y = top; y < bottom; y++)
            for (var x = 0; x < a.Width; x++)
                if (!b.IsNear(x, y, a.At(x, y), 24)) n++;
        return n;
    }
}
