namespace Kelvanor.Desktop.Tests.Support;

/// <summary>A test that opens a window: skipped, saying why, where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowFixture.HasDisplay) Skip = "needs a display: no DISPLAY is set (scripts/test.sh runs these tests under xvfb-run)";
    }
}
