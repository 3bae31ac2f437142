using Config;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Logging;

namespace Kelvanor.Bench.Campaign;

/// <summary>
/// One battle as the screens play it: from the adventure screen through the deck builder's confirm, the
/// battle under a <see cref="BattlePolicy"/>, and the result pop-up's home button back to the adventure
/// screen, so the settlement and the saved profile are the game's own.
/// </summary>
public static class BattleRun
{
    public const float Delta = 1f / 60f;

    /// <summary>Frames the deck builder, the loading bar and the soldiers' entrance may take.</summary>
    private const int StartFrameCap = 60 * 60;

    /// <summary>Battle seconds past the end of the stage's last spawn before a battle counts as stalled.</summary>
    public const float StallMarginSeconds = 240f;

    /// <summary>Plays <paramref name="stageId"/> with <paramref name="deck"/> (card ids in slot order).</summary>
    public static BattleOutcome Play(HeadlessHost host, int stageId, IReadOnlyList<int> deck, BattlePolicy policy, float timeCapSeconds)
    {
        var engine = host.Engine;
        var firstLine = engine.Log.Recorded.Count;
        var adventure = engine.Panels.GetPanel<AdventurePanel>();
        if (adventure == null) return NoStart(host, firstLine, "no adventure screen");
        Global.StageId.Value = stageId;
        adventure.PlayGame();
        host.Step();
        var builder = engine.Panels.GetPanel<CardGroupPanel>();
        if (builder == null) return NoStart(host, firstLine, "no deck builder");
        builder.ClearBattleSlot(-1);
        var cards = DataConfigManager.Tables.TbCardBaseConfig;
        foreach (var id in deck)
            if (cards.GetOrDefault(id) is { } row) builder.SelectCard(id, row.Type);
        builder.ConfirmDeck();

        var frames = 0;
        while (frames++ < StartFrameCap && GamePlayManager.Default is not { Isloodingover: true, isPaused: false })
        {
            // A first battle waits behind its guide, which a tap above the field moves on.
            if (GamePlayManager.Default is { Isloodingover: true } && frames % 20 == 0) BattleAutopilot.TapOffField(host, Delta);
            else host.Step(1, Delta);
        }
        if (GamePlayManager.Default is not { isPaused: false }) return NoStart(host, firstLine, "the battle did not start");

        var battle = 0f;
        var result = "stalled";
        while (battle < timeCapSeconds)
        {
            policy.BeforeFrame(host, battle);
            host.Engine.Step(Delta);
            if (GamePlayManager.Default is not { } m) { result = "unloaded"; break; }
            if (m.WonStageId != 0) { result = "victory"; break; }
            if (engine.Panels.IsOpen<GameFailurePanel>()) { result = "defeat"; break; }
            if (!m.isPaused) battle += Delta * Global.SpeedMultiplier.Value;
        }
        var wall = GameLand.Default?.wall;
        var wallLeft = wall == null || Global.MaxCityHp.Value <= 0 ? 0f : Math.Max(0, wall._mainCityHp.Value) / (float)Global.MaxCityHp.Value;
        // Let the result pop-up open, then leave through its home button: the settlement of a lost or
        // unfinished battle happens there.
        host.Step(30, Delta);
        if (engine.Panels.GetPanel<GameSuccessPanel>() is { } won) won.GoHome();
        else if (engine.Panels.GetPanel<GameFailurePanel>() is { } lost) lost.GoHome();
        else GamePlayManager.Default?.BackHome();
        host.Step(30, Delta);
        return new BattleOutcome(result, battle, wallLeft, policy.Choices, policy.Merges, policy.Sales, Errors(host, firstLine));
    }

    /// <summary>Seconds of the day clocks until the last day of <paramref name="stageId"/> has spawned, plus the margin.</summary>
    public static float TimeCap(int stageId)
    {
        var gen = DataConfigManager.Tables.TbMonsterGenConfig.GetOrDefault(stageId);
        if (gen == null) return StallMarginSeconds;
        var seconds = 0f;
        foreach (var day in gen.StageList)
        {
            var lastWave = day.WaveList.Count == 0 ? 0f : day.WaveList[^1].AtTime;
            // Each day spawns its quota at the last wave's interval at worst, then counts down.
            var interval = day.WaveList.Count == 0 ? 1f : Math.Max(0.5f, day.WaveList[^1].Spawninterval);
            seconds += lastWave + day.MonsterUpperlimit * interval + day.Countdown;
        }
        return seconds + StallMarginSeconds;
    }

    private static BattleOutcome NoStart(HeadlessHost host, int firstLine, string why)
    {
        var errors = Errors(host, firstLine).Prepend(why).ToList();
        return new BattleOutcome("no start", 0f, 0f, 0, 0, 0, errors);
    }

    /// <summary>The distinct error lines logged since <paramref name="firstLine"/>.</summary>
    public static List<string> Errors(HeadlessHost host, int firstLine) =>
        host.Engine.Log.Recorded.Skip(firstLine).Where(l => l.Level == LogLevel.Error).Select(l => l.Text).Distinct().ToList();
}
