/*
 * Checks the panel that mirrors the engine's log as rich text. Open shows the panel through its
 * template and steps once; tests then write to the log and compare the panel's Buffer, and in
 * places the text component fed from it. Lines logged on the main thread appear at once, while
 * those from other threads wait for a step.
 */
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;

namespace Kelvanor.Tests.Tools;

public sealed class LogShowTests
{
    private readonly HeadlessHost _host = new();

    private Log Log => _host.Engine.Log;

    private LogShow Open()
    {
        var panel = LogShowTemplate.Open(_host.Engine);
        _host.Step();
        return panel;
    }

    /// <summary>
    /// The first line stays plain and the rest is coloured for errors and warnings but dropped for
    /// information. An error without detail still gets an empty colour tag. "&lt;" and "&amp;" are
    /// escaped so that logged markup shows as text instead of acting as a tag.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Error, "boom\n   at Game.Run()", "boom\n<color=red>   at Game.Run()</color>\n")]
    [InlineData(LogLevel.Warning, "slow\nframe 12", "slow\n<color=yellow>frame 12</color>\n")]
    [InlineData(LogLevel.Info, "plain\nignored detail", "plain\n")]
    [InlineData(LogLevel.Error, "no detail", "no detail\n<color=red></color>\n")]
    [InlineData(LogLevel.Info, "<color=red>name</color> & co", "&lt;color=red>name&lt;/color> &amp; co\n")]
    public void Log_lines_are_mirrored_with_their_detail_coloured_by_level(LogLevel level, string line, string shown)
    {
        var panel = Open();
        Log.Write(level, line);
        Assert.Equal(shown, panel.Buffer);
        Assert.Equal(shown, panel.LogShowText!.Value);
    }

    [Fact]
    public void Each_opening_registers_once_and_disabling_removes_one_registration()
    {
        var panel = Open();
        // Opening the same panel again adds a second registration, so each line arrives twice. The
        // first hide removes one, showing adds none, and the second hide removes the last, which
        // is why "one left" and "shown" appear once and "hidden" not at all.
        LogShowTemplate.Open(_host.Engine);
        Log.Info("twice");
        Assert.Equal("twice\ntwice\n", panel.Buffer);

        _host.Engine.Panels.HidePanel<LogShow>();
        Log.Info("one left");
        _host.Engine.Panels.ShowPanel<LogShow>();
        Log.Info("shown");
        _host.Engine.Panels.HidePanel<LogShow>();
        Log.Info("hidden");
        Assert.Equal("twice\ntwice\none left\nshown\n", panel.Buffer);

        panel.ClearLog();
        Assert.Equal("", panel.LogShowText!.Value);
        _host.Engine.Panels.ClosePanel<LogShow>();
        _host.Step();
        Log.Info("after close");
        Assert.Equal("", panel.Buffer);
    }

    [Fact]
    public void The_buffer_keeps_the_newest_whole_entries_within_its_bound()
    {
        var panel = Open();
        for (var i = 0; i < 2000; i++) Log.Error($"line {i}\n   at Frame{i}()");
        var buffer = panel.Buffer;
        Assert.True(buffer.Length <= LogShow.MaxLength, $"{buffer.Length} characters kept");
        Assert.EndsWith("line 1999\n<color=red>   at Frame1999()</color>\n", buffer);
        // Without the multiline option "^" matches only the very start, so this proves that
        // trimming removed whole entries and did not cut into one.
        Assert.Matches(@"^line \d+\n<color=red>", buffer);
    }

    [Fact]
    public void A_line_logged_on_another_thread_is_shown_on_the_main_thread()
    {
        var panel = Open();
        var worker = new Thread(() => Log.Info("from a worker"));
        worker.Start();
        // Waiting for the thread ensures the line has been logged, so the empty buffer below shows
        // that it is held back for the main thread's next step.
        worker.Join();
        Assert.Equal("", panel.Buffer);
        _host.Step();
        Assert.Equal("from a worker\n", panel.Buffer);
    }

    [Fact]
    public void The_data_record_is_kept_or_made()
    {
        var panel = Open();
        Assert.NotNull(panel.Data);
        Assert.False(panel.CoversScreen);
    }
}
