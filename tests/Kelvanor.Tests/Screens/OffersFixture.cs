using System.Text.Json;
using System.Text.Json.Nodes;
using Config;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor.Tests.Screens;

/// <summary>The game logged in offline on its own content, talking to a loopback game server.</summary>
public abstract class OffersFixture : ScreensFixture
{
    protected OffersFixture()
    {
        Boot();
        LoginOffline();
        // The day's sign-in reward pop-up would cover the adventure screen's buttons.
        Engine.Panels.ClosePanel<RewardTips>();
        Host.Step();
        Global.Server.Value = new ServerData { Id = 9, Url = Server.BaseAddress, Name = "本机" };
        ItemsBefore = Store.GetString("PlayerItems");
    }

    protected RoutedServer Server { get; } = new();

    /// <summary>The saved items right after the login.</summary>
    protected string ItemsBefore { get; }

    protected AdventurePanel Adventure => Panel<AdventurePanel>();

    /// <summary>From now on the game's tables without the rows of <paramref name="table"/> that <paramref name="drop"/> picks.</summary>
    protected void UseTablesWithout(string table, Func<JsonNode, bool> drop)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Resources", DataConfigManager.ResourcePath);
        var tables = new Tables(file =>
        {
            var text = File.ReadAllText(Path.Combine(folder, file + ".json"));
            if (file == table)
            {
                var rows = JsonNode.Parse(text)!.AsArray();
                foreach (var row in rows.Where(r => drop(r!)).ToList()) rows.Remove(row);
                text = rows.ToJsonString();
            }
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.Clone();
        });
        DataConfigManager.Use(tables);
    }

    /// <summary>Steps frames until the condition holds or the reply has surely come back.</summary>
    protected void StepUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            Host.Step();
            Thread.Sleep(2);
        }
        Assert.True(done(), "the condition did not come true");
    }

    /// <summary>Steps a few frames with pauses, long enough for a loopback reply that must not change anything.</summary>
    protected void Settle()
    {
        for (var i = 0; i < 40; i++)
        {
            Host.Step();
            Thread.Sleep(5);
        }
    }

    protected void Await(Task task) => StepUntil(() => task.IsCompleted);

    protected void ClickButton(Button? button) => Click(button!.GameObject);

    /// <summary>Nothing was granted: the saved items and the item counts are as they were.</summary>
    protected void AssertNothingGranted() => Assert.Equal(ItemsBefore, Store.GetString("PlayerItems"));

    protected override void OnDispose() => Server.Dispose();
}
