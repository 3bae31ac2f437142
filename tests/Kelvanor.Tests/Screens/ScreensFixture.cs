using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Storage;
using Kelvanor.Engine.UI;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Screens;

/// <summary>
/// The game started headless on its own content, with an in-memory profile store and a manual device
/// clock; a test steps frames and clicks through the screens.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public abstract class ScreensFixture : IDisposable
{
    public static readonly DateTime Morning = new(2026, 5, 4, 9, 0, 0, DateTimeKind.Local);

    protected ScreensFixture()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
        Store = new MemoryKeyValueStore();
        Host = NewHost(Store);
    }

    protected MemoryKeyValueStore Store { get; }

    protected HeadlessHost Host { get; private set; }

    protected Engine.Engine Engine => Host.Engine;

    protected Log Log => Host.Engine.Log;

    protected IEnumerable<string> Errors => Log.Recorded.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);

    protected IEnumerable<string> Lines => Log.Recorded.Select(e => e.Text);

    /// <summary>A fresh process on the same store: every game singleton back at its start.</summary>
    protected void Restart(DateTime? now = null)
    {
        var clock = Host.DeviceClock.Now;
        GameServices.Reset();
        DataConfigManager.Reset();
        Host = NewHost(Store, now ?? clock);
    }

    private static HeadlessHost NewHost(IKeyValueStore store, DateTime? now = null)
    {
        var host = new HeadlessHost(assets: new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources")), deviceNow: now ?? Morning);
        GameServices.Store = store;
        return host;
    }

    /// <summary>Starts the game and runs its first frames: the login panel is up.</summary>
    protected void Boot()
    {
        UseEngineContext();
        Assert.True(GameBootstrap.Start(Engine));
        GameServices.Store = Store;
        Host.Step(2);
    }

    /// <summary>
    /// Gives the test thread the host's context before the first frame (each frame does it again): game
    /// code called straight from the test then awaits with it, not with the test runner's own.
    /// </summary>
    protected void UseEngineContext() => Host.UseOnCurrentThread();

    /// <summary>A real pointer click at the middle of the object's rectangle.</summary>
    protected void Click(GameObject target)
    {
        var rect = ((RectTransform)target.Transform).WorldRect;
        var screen = Engine.Camera.WorldToScreen(rect.Center);
        Engine.Input.SetPointer(screen, down: true);
        Host.Step();
        Engine.Input.SetPointer(screen, down: false);
        Host.Step();
    }

    /// <summary>The text of the toast on screen, if any.</summary>
    protected string? ToastText => ShowTipManager.FindActiveTag(Engine)?.FindChild("TipTxt")?.GetComponent<Text>()?.Value;

    protected T Panel<T>() where T : Kelvanor.Engine.Panels.UiPanel =>
        Engine.Panels.GetPanel<T>() ?? throw new Xunit.Sdk.XunitException(typeof(T).Name + " is not open");

    /// <summary>Logs in offline through the login button and lets the screens settle.</summary>
    protected void LoginOffline()
    {
        Click(Panel<LoginPanel>().LoginBtn!.GameObject);
        Host.Step(2);
        // A tap near the login button right after the login still lands on the closed login panel.
        Host.StepSeconds((float)Kelvanor.Engine.Input.InputSystem.ClosedPanelSeconds);
    }

    /// <summary>From the start through the login, the adventure screen's play button and the deck builder's first recommended deck.</summary>
    protected void PlayFirstRecommendedDeck()
    {
        Boot();
        LoginOffline();
        Engine.Panels.ClosePanel<RewardTips>();
        Host.Step();
        Click(Panel<AdventurePanel>().PlayGameBtn!.GameObject);
        Host.Step();
        var deck = Panel<CardGroupPanel>();
        Assert.False(Engine.Panels.IsShown<GameMainPanel>());
        Click(deck.Recommend!.GameObject.Find("RecommendSlots")!.Children[0]);
        Click(deck.ConfirmBtn!.GameObject);
    }

    protected virtual void OnDispose()
    {
    }

    public void Dispose()
    {
        OnDispose();
        GameServices.Reset();
        DataConfigManager.Reset();
        GC.SuppressFinalize(this);
    }
}
