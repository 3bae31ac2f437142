using System.Diagnostics;
using Config;
using Kelvanor.Engine.Logging;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Storage;
using Kelvanor.Model;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.State;

/// <summary>
/// A child process plays settlements in a loop on a profile file and is killed with SIGKILL at random
/// moments; after every kill the profile must load with its records agreeing and nothing flushed lost.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class SettlementKillTests : IDisposable
{
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(25);
    private const int MaxKills = 40;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelvanor-kill-" + Guid.NewGuid().ToString("N"));

    public SettlementKillTests()
    {
        GameServices.Reset();
        DataConfigManager.Use(ContentCheck.Load(new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources"))));
    }

    public void Dispose()
    {
        GameServices.Reset();
        DataConfigManager.Reset();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_kill_at_any_moment_leaves_the_battle_record_stages_and_items_agreeing_and_loses_nothing_flushed()
    {
        var tables = DataConfigManager.Tables;
        // What one victory adds to each item; card items grant a card instead.
        var perWin = new Dictionary<int, int>();
        foreach (var r in tables.TbStageBattleConfig.GetOrDefault(ChildProgram.Stage)!.Rewards)
            if (tables.TbItemConfig.GetOrDefault(r.Id)!.ModuleType != ModuleType.Card)
                perWin[r.Id] = perWin.GetValueOrDefault(r.Id) + r.Num;
        var initial = tables.TbPlayerInitConst.InitItems.ToDictionary(e => e.Id, e => e.Num);

        var random = new Random(20);
        var clock = Stopwatch.StartNew();
        var kills = 0;
        var settledKills = 0;
        var highest = 0;
        while (kills < MaxKills && clock.Elapsed < Budget)
        {
            // Every other kill lands during start-up and the first login, the rest among settlements.
            var seen = kills % 2 == 0
                ? RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 600)), afterLogin: false)
                : RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 300)), afterLogin: true);
            kills++;

            var profile = Read();
            if (profile == null)
            {
                // Killed before the first login finished its first save: the next run starts afresh.
                Assert.Equal(0, highest);
                continue;
            }
            var (battle, stages, items) = profile.Value;
            var played = stages.SingleOrDefault(s => s.StageId == ChildProgram.Stage);
            var wins = played?.PlayCount ?? 0;
            Assert.True(wins >= seen, $"kill {kills}: {seen} settlements were reported flushed, the profile holds {wins}");
            Assert.True(wins >= highest, $"kill {kills}: the play count went back from {highest} to {wins}");
            Assert.Equal(played?.Score ?? 0, battle.Score);
            foreach (var (id, num) in perWin)
                Assert.Equal(initial.GetValueOrDefault(id) + wins * num, items.SingleOrDefault(i => i.ItemId == id)?.ItemNum ?? 0);
            if (wins > highest) settledKills++;
            highest = wins;
        }
        // The kills must have landed among settlements, not only at start-ups.
        Assert.True(settledKills >= 3, $"only {settledKills} of {kills} kills came after new settlements");
        Assert.True(kills >= 6, $"only {kills} kills in the time allowed");
    }

    /// <summary>Starts the child, kills it after the delay from its start or from its login; the highest play count it printed.</summary>
    private int RunAndKill(TimeSpan delay, bool afterLogin)
    {
        // The muxer that runs this test, when it is one; else the one on the path.
        var host = Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(ChildProgram).Assembly.Location);
        start.ArgumentList.Add(ChildProgram.SettleLoop);
        start.ArgumentList.Add(_folder);
        using var child = Process.Start(start)!;
        var seen = 0;
        var lines = new object();
        using var ready = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == ChildProgram.Ready) ready.Set();
            if (int.TryParse(e.Data, out var n)) lock (lines) seen = Math.Max(seen, n);
        };
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (afterLogin) ready.Wait(TimeSpan.FromSeconds(60));
        var exited = child.WaitForExit(delay);
        if (!exited) child.Kill(); // SIGKILL on Linux: no finaliser, no flush
        child.WaitForExit();
        Assert.False(exited, $"the child ended by itself ({child.ExitCode}): {errors}");
        lock (lines) return seen;
    }

    private (PlayerBattle Battle, List<PlayerStage> Stages, List<PlayerItemModel> Items)? Read()
    {
        var log = new Log(record: true);
        using var store = new SqliteKeyValueStore(_folder, log);
        Assert.True(store.IsPersistent);
        Assert.Empty(store.Troubles);
        if (!store.HasKey(BattleModel.StorageKey) || !store.HasKey(StageModel.StorageKey) || !store.HasKey(ItemModel.StorageKey)) return null;
        return (RecordStore.Parse<PlayerBattle>(store.GetString(BattleModel.StorageKey))!,
            RecordStore.Parse<List<PlayerStage>>(store.GetString(StageModel.StorageKey))!,
            RecordStore.Parse<List<PlayerItemModel>>(store.GetString(ItemModel.StorageKey))!);
    }
}
