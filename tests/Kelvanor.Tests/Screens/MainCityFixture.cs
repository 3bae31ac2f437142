using System.Text.Json;
using System.Web;
using Config;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor.Tests.Screens;

/// <summary>The game's tables, a logged-in first profile, the main city's templates, and a loopback game server.</summary>
public abstract class MainCityFixture : DeckFixture, IDisposable
{
    protected const int AllAtk = 400001;        // 5, 8, 12, 16, 20
    protected const int CityDefenseGem = 400004; // 5, 10, 15, 20, 30
    protected const int SpearGem = 400005;       // conflicts with 400006 and 400007
    protected const int ArcherGem = 400006;
    protected const int ImmuneGem = 400102;      // 1..5 immunities, 0.5..1.5 counter

    private int _uid = 1;

    protected MainCityFixture()
    {
        CityTemplates.Register(Engine.Assets);
        Server = new LoopbackServer { Body = """{"code":"200","msg":"ok","data":"saved"}""" };
    }

    /// <summary>Points the game at the loopback server; without it every request fails at once, as with no server chosen.</summary>
    protected void UseServer() => Global.Server.Value = new ServerData { Id = 1, Url = Server.BaseAddress, Name = "本机" };

    protected LoopbackServer Server { get; }

    protected MainCityPanel City => Engine.Panels.GetPanel<MainCityPanel>()!;

    protected GemData AddGem(int gemId, int level = 1, int quality = 1)
    {
        var row = DataConfigManager.Tables.TbGemConfig.Get(gemId);
        var gem = new GemData(_uid++, gemId, quality, row.Type, 0, level);
        Global.Gems.Add(gem);
        return gem;
    }

    protected MainCityPanel OpenCity()
    {
        Engine.Panels.OpenPanel<MainCityPanel>();
        Host.Step();
        return City;
    }

    protected List<GemEntityUI> Cells() =>
        City.GemContent!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<GemEntityUI>()!).ToList();

    /// <summary>Steps frames until the condition holds or the server took too long.</summary>
    protected void StepUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            Host.Step();
            Thread.Sleep(2);
        }
        Assert.True(done(), "the condition was not met in time");
    }

    protected List<LoopbackServer.Received> Requests(string path)
    {
        lock (Server.Requests) return Server.Requests.Where(r => r.RawUrl.StartsWith("/" + path, StringComparison.Ordinal)).ToList();
    }

    /// <summary>Waits for <paramref name="count"/> requests to the path and for their completions to be logged.</summary>
    protected List<LoopbackServer.Received> WaitFor(string path, int count)
    {
        StepUntil(() => Requests(path).Count >= count);
        Host.Step(3);
        StepUntil(() => Log.Recorded.Count(l => l.Text.StartsWith("POST-API: " + Server.BaseAddress + "/" + path, StringComparison.Ordinal)) >= count);
        // The game code that awaited the request goes on at the next frame; a test must not end first,
        // or the test framework waits for that continuation for ever.
        Host.Step(2);
        return Requests(path);
    }

    protected static string Pair(LoopbackServer.Received request, string key) => HttpUtility.ParseQueryString(request.Body)[key]!;

    protected static JsonElement[] JsonArray(string text) => JsonDocument.Parse(text).RootElement.EnumerateArray().ToArray();

    protected IEnumerable<string> Lines => Log.Recorded.Select(l => l.Text);

    protected IEnumerable<string> LinesAt(LogLevel level) => Log.Recorded.Where(l => l.Level == level).Select(l => l.Text);

    public new void Dispose()
    {
        // Requests still in flight must come back before the engine goes: their completions wait for its frames.
        var until = DateTime.UtcNow.AddSeconds(5);
        var settled = DateTime.UtcNow.AddMilliseconds(200);
        var seen = -1;
        while (DateTime.UtcNow < until)
        {
            var received = Server.Requests.Count;
            if (received != seen)
            {
                seen = received;
                settled = DateTime.UtcNow.AddMilliseconds(200);
            }
            var done = Log.Recorded.Count(l => l.Text.StartsWith("POST-API: ", StringComparison.Ordinal) || l.Text.StartsWith("获取城主 ID 成功", StringComparison.Ordinal) || l.Text.StartsWith("获取城主 ID 失败", StringComparison.Ordinal));
            if (done >= received && DateTime.UtcNow > settled) break;
            Host.Step();
            Thread.Sleep(2);
        }
        Server.Dispose();
        base.Dispose();
    }
}
