namespace Kelvanor.Desktop.Tests.Support;

/// <summary>A table of cases that open a window: skipped, saying why, where there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!WindowFixture.HasDisplay) Skip = "needs a display: no DISPLAY is set (scripts/test.sh runs these tests under xvfb-run)";
    }
}
