using Kelvanor.Desktop.Logging;
using Kelvanor.Engine.Logging;

namespace Kelvanor.Desktop.Tests;

public class LogWriterTests
{
    [Fact]
    public void Every_line_reaches_the_log_file_with_its_level_until_the_writer_is_closed()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kelvanor-tests", Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "sub", "game.log");
        var log = new Log();
        using (new LogWriter(log, path))
        {
            log.Info("starting");
            log.Warning("no sound device");
            log.Error("开始战斗失败：关卡Id错误");
        }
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

        var line = Assert.Single(File.ReadAllLines(path));
        Assert.EndsWith(@"ERROR 登录失败：bad\r\n12:00:00.000 INFO  login ok\u001b[2J\u202e\u2028\ttab", line);
        Directory.Delete(dir, recursive: true);
    }
}
