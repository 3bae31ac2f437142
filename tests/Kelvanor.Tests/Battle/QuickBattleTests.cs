using Config;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Resources;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class QuickBattleTests : IDisposable
{
    public QuickBattleTests()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
    }

    public void Dispose()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
    }

    [Fact]
    public void The_shipped_first_stage_loads_and_its_starting_soldiers_land()
    {
        var assets = new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var host = new HeadlessHost(assets: assets);
        GameBootstrap.Start(host.Engine, 10001);
        host.StepSeconds(4f);

        var m = GamePlayManager.Default!;
        Assert.True(m.Isloodingover);
        var expected = DataConfigManager.Tables.TbPlayerInitConst.InitSoldierIds;
        Assert.Equal(expected, m.villageGameCards.Select(s => s.cardId));
        Assert.All(m.villageGameCards, s => Assert.True(s.HasLanded));
        Assert.False(m.isPaused);
        Assert.DoesNotContain(host.Engine.Log.Recorded, l => l.Level == LogLevel.Error);
    }
}
