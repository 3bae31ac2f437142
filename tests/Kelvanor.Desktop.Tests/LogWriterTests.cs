/*
 * Checks the file LogWriter produces from a Log: one line per entry with time and level, written
 * while the writer lives, and control characters made visible. Disposing the writer ends the link,
 * so the file is read only after the using block.
 */
using Kelvanor.Desktop.Logging;
using Kelvanor.Engine.Logging;

namespace Kelvanor.Desktop.Tests;

public class LogWriterTests
{
    [Fact]
    public void Every_line_reaches_the_log_file_with_its_level_until_the_writer_is_closed()
    {
        // Neither this folder nor "sub" exists yet; the writer has to create them.
        var dir = Path.Combine(Path.GetTempPath(), "kelvanor-tests", Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "sub", "game.log");
        var log = new Log();
        using (new LogWriter(log, path))
        {
            log.Info("starting");
            log.Warning("no sound device");
            log.Error("开始战斗失败：关卡Id错误");
        }
        // Logged after the writer is disposed, so it must not become a fourth line.
        log.Info("after closing");

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("INFO  starting", lines[0]);
        Assert.EndsWith("WARN  no sound device", lines[1]);
        Assert.EndsWith("ERROR 开始战斗失败：关卡Id错误", lines[2]);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Outside_text_cannot_forge_a_line_or_reach_the_terminal()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kelvanor-tests", Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "game.log");
        var log = new Log();
        using (new LogWriter(log, path))
            log.Error("登录失败：bad\r\n12:00:00.000 INFO  login ok\u001b[2J\u202e\u2028\ttab");

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // The line feed splits the entry, while the carriage return stays as a visible \r. The
        // second line is indented by 19 blanks: 12 for the time, 1, 5 for the level, 1.
        Assert.EndsWith(@"ERROR 登录失败：bad\r", lines[0]);
        // The detail line is the entry's own: blank under the time and level, never an entry of its own.
        Assert.Equal(new string(' ', 19) + @"12:00:00.000 INFO  login ok\u001b[2J\u202e\u2028\ttab", lines[1]);
        Directory.Delete(dir, recursive: true);
    }
}
