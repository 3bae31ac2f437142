using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.State;

/// <summary>
/// A fresh game state per test: services reset, an in-memory store, a headless engine and a small
/// table set made for these tests.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public abstract class StateFixture : IDisposable
{
    // Items
    protected const int GoldItem = 1001;
    protected const int DiamondItem = 1002;
    protected const int CoreItem = 1003;
    protected const int StaminaItem = 1004; // not among the starting items
    protected const int ArcherCardItem = 2001;
    protected const int ArcherCardItem2 = 2002;
    protected const int MissingItem = 9999;

    // Cards
    protected const int SkillCard = 101001;
    protected const int PropertyCard = 401001;
    protected const int MonsterCard = 230001;

    // Stages
    protected const int RewardStage = 10001;
    protected const int EmptyRewardStage = 10002;
    protected const int BrokenRewardStage = 10003;
    protected const int NoRowStage = 10999;

    protected RecordingStore Store { get; } = new();

    protected HeadlessHost Host { get; }

    protected FakeHud Hud { get; } = new();

    protected Log Log => Host.Engine.Log;

    protected StateFixture()
    {
        GameServices.Reset();
        Host = new HeadlessHost(deviceNow: new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Local));
        GameServices.Engine = Host.Engine;
        GameServices.Store = Store;
        DataConfigManager.Use(FixtureTables.Build());
    }

    public void Dispose()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>Logs in on the store as it stands (a first run writes the default profile).</summary>
    protected void Login() => Model.LoginModel.LoginAlone();

    protected IEnumerable<string> Errors => Log.Recorded.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
}
