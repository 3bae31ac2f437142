using Kelvanor.Engine.UI;
using Kelvanor.Model;
using Kelvanor.Server.Hosting;
using Kelvanor.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;

namespace Kelvanor.Tests.Screens;

/// <summary>The game booted on its own content, talking to the real game server on a free loopback port.</summary>
public abstract class OnlineFixture : ScreensFixture
{
    protected const string Account = "hero-01";
    protected const string Password = "Open-Sesame-42";
    protected const string Nickname = "龙骑";

    private readonly WebApplication _server;

    protected OnlineFixture()
    {
        // Off this thread: the engine's dispatcher is its synchronisation context, and nothing pumps it while we wait.
        _server = Task.Run(() => GameServer.StartAsync(new ServerOptions
        {
            Port = 0, DataFolder = ServerData, LogLevel = LogLevel.Warning,
            GameDataFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Config", "json"),
        })).GetAwaiter().GetResult();
        ServerAddress = GameServer.BaseAddress(_server);
        Boot();
        // The server-list row's address, pointed at this test's port.
        Global.Server.Value = new ServerData { Id = 1, Url = ServerAddress, Name = "本地服务器" };
    }

    protected string ServerAddress { get; }

    protected string ServerData { get; } = Path.Combine(Path.GetTempPath(), "kelvanor-online-tests", Guid.NewGuid().ToString("N"));

    /// <summary>The server's own store, to read back what the game uploaded.</summary>
    protected CityStore ServerCity => new(ServerDatabase.Open(ServerData));

    protected AdventurePanel Adventure => Panel<AdventurePanel>();

    /// <summary>Registers and logs in online through the login panel's fields and buttons, as a player does.</summary>
    protected void RegisterAndLogIn()
    {
        var login = Panel<LoginPanel>();
        login.Account!.Value = Account;
        login.Password!.Value = Password;
        Click(login.RegisterBtn!.GameObject);
        StepUntil(() => Lines.Any(l => l.StartsWith("注册成功", StringComparison.Ordinal)));
        login.UserName!.Value = Nickname;
        Click(login.GameObject.FindDeep("OnlineLoginBtn")!);
        StepUntil(() => !Engine.Panels.IsOpen<LoginPanel>());
        Host.Step(2);
        // The day's sign-in reward pop-up covers the adventure screen's buttons.
        if (Engine.Panels.IsOpen<RewardTips>()) Engine.Panels.ClosePanel<RewardTips>();
        Host.Step();
    }

    protected void StepUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(15);
        while (!done() && DateTime.UtcNow < until)
        {
            Host.Step();
            Thread.Sleep(2);
        }
        Assert.True(done(), "the condition did not come true; errors: " + string.Join(" | ", Errors));
    }

    protected void Await(Task task) => StepUntil(() => task.IsCompleted);

    protected void ClickButton(Button? button) => Click(button!.GameObject);

    protected override void OnDispose()
    {
        Task.Run(() => _server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(ServerData, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
