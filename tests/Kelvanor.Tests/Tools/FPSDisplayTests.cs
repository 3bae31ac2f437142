/*
 * Checks the frame rate text that FPSDisplay shows, stepping a headless engine with fixed frame
 * lengths so the expected rate is known. It also checks that the display sets the engine's target
 * rate when shown and does not force it back afterwards.
 */
using System.Globalization;
using Kelvanor.Engine.Hosting;

namespace Kelvanor.Tests.Tools;

public sealed class FPSDisplayTests
{
    private readonly HeadlessHost _host = new();

    [Theory]
    [InlineData(1f / 60f, 60f)]
    [InlineData(1f / 30f, 30f)]
    [InlineData(0.1f, 10f)]
    public void The_rate_is_the_frames_of_a_half_second_window_over_its_length(float delta, float expected)
    {
        _host.Engine.Time.TargetFrameRate = 60;
        var display = FPSDisplay.Show(_host.Engine);
        Assert.Equal(FPSDisplay.TargetFrameRate, _host.Engine.Time.TargetFrameRate);

        _host.Step(1, delta);
        // No window has been completed after a single frame, so the text still holds its starting
        // value.
        Assert.Equal("FPS:0.00", display.LabelText);

        // The first window also counts the frame the display started in; from the second on the rate is exact.
        _host.StepSeconds(0.55f, delta);
        // At 0.1 s a frame, one extra frame makes 6 in half a second, or 12 instead of 10, which
        // the upper margin of 12.5 admits.
        Assert.InRange(Shown(display), expected * 0.9f, expected * 1.25f);
        _host.StepSeconds(0.5f, delta);
        Assert.InRange(Shown(display), expected * 0.98f, expected * 1.02f);
        Assert.Matches(@"^FPS:\d+\.\d\d$", display.LabelText);
    }

    private static float Shown(FPSDisplay display) =>
        float.Parse(display.LabelText["FPS:".Length..], CultureInfo.InvariantCulture);

    [Fact]
    public void A_later_frame_rate_setting_replaces_the_displays()
    {
        FPSDisplay.Show(_host.Engine);
        _host.Step();
        _host.Engine.Time.TargetFrameRate = 120;
        // Ten further frames would reveal a display that set its own target again on every update.
        _host.Step(10);
        Assert.Equal(120, _host.Engine.Time.TargetFrameRate);
    }
}
