/*
 * Run reads the options and calls Play for each stage and seed, one battle after another, because
 * the game keeps its state in static members. Play resets that state, boots a headless host, swaps
 * in a chosen deck if asked, steps until the battle is running and then steps it to an end or to
 * the time cap. The small helpers read the live battle for the trace and the final figures, so
 * they must be called before the services are reset again. The exit code is 1 when a battle
 * stalled or did not start, and 2 for bad arguments.
 */
using System.Diagnostics;
using System.Globalization;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Resources;

namespace Kelvanor.Bench.Verbs;

/// <summary>
/// Auto-plays stages headless on the real content with a new profile's starting deck, entering the
/// battle through the quick start (--stage) with the battle record started: nobody drags or releases
/// anything, and an open card choice is answered with its first card. Prints per stage how the battle ended and what was left of it.
/// </summary>
public sealed class PlaythroughBench : IBenchVerb
{
    private const float Delta = 1f / 60f;

    /// <summary>Battle seconds after which a stage counts as stalled.</summary>
    private const float TimeCapSeconds = 900f;

    /// <summary>Frames the loading and the soldiers' entrance may take before the battle must be running.</summary>
    private const int StartFrameCap = 60 * 60;

    private static readonly int[] FirstChapter = { 10001, 10002, 10003 };

    public string Name => "playthrough";

    public string Description => "auto-plays stages headless (stage ids, default the first chapter; --deck start|recN, --level N, --seeds N, --trace)";

    public int Run(IReadOnlyList<string> args)
    {
        var stages = new List<int>();
        var trace = false;
        var seeds = 1;
        var deck = 0;
        var level = 1;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a == "--trace") { trace = true; continue; }
            // A bad or missing seed count fails this test and falls through to the stage id parse
            // below, which rejects "--seeds" itself and ends the run with code 2.
            if (a == "--seeds" && i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out seeds) && seeds > 0)
            {
                i++;
                continue;
            }
            // Deck 0 stands for the starting deck, so a recommended deck's number must be 1 or
            // more: "rec12" gives 12, while "rec0" and "rec" are refused.
            if (a == "--deck" && i + 1 < args.Count)
            {
                var name = args[++i];
                if (name == "start") deck = 0;
                else if (!name.StartsWith("rec", StringComparison.Ordinal)
                         || !int.TryParse(name.AsSpan(3), NumberStyles.Integer, CultureInfo.InvariantCulture, out deck) || deck < 1)
                {
                    Console.Error.WriteLine($"playthrough: deck '{name}' is neither 'start' nor recN (a recommended deck's id)");
                    return 2;
                }
                continue;
            }
            if (a == "--level" && i + 1 < args.Count)
            {
                if (!int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out level) || level < 1)
                {
                    Console.Error.WriteLine("playthrough: --level takes a card level of 1 or more");
                    return 2;
                }
                continue;
            }
            if (!int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                Console.Error.WriteLine($"playthrough: '{a}' is not a stage id");
                return 2;
            }
            stages.Add(id);
        }
        if (stages.Count == 0) stages.AddRange(FirstChapter);

        Console.WriteLine($"playthrough: {(deck == 0 ? "starting deck" : "recommended deck " + deck)}, card level {level}, {Delta * 1000f:0.0} ms steps, cap {TimeCapSeconds:0} s of battle");
        Console.WriteLine("  stage  result    battle s  wall hp        killed  alive+killed  choices  soldier levels       run s");
        var stalled = 0;
        // Seeds run from 1 to N for each stage, so the same arguments ask for the same seeds
        // again.
        foreach (var stage in stages)
        for (var seed = 1; seed <= seeds; seed++)
        {
            var r = Play(stage, seed, trace, deck, level);
            // A defeat counts as a finished battle and does not change the exit code.
            if (r.Result is "stalled" or "no start") stalled++;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  {0,-6} {1,-9} {2,8:0.0}  {3,5}/{4,-7} {5,6}  {6,12}  {7,7}  {8,-20} {9,5:0.0}",
                stage, r.Result, r.BattleSeconds, r.WallHp, r.WallMax, r.Killed, r.Spawned, r.Choices, r.SoldierLevels, r.WallClockSeconds));
            if (r.Errors.Count > 0)
                foreach (var e in r.Errors.Take(5)) Console.WriteLine("         error: " + e);
        }
        return stalled == 0 ? 0 : 1;
    }

    /// <summary>
    /// The figures are plain values copied out of the battle, so they stay valid after the reset.
    /// Results that come before the battle runs carry zeros and leave Choices at 0.
    /// </summary>
    private sealed record Outcome(string Result, float BattleSeconds, int WallHp, int WallMax, int Killed, int Spawned, string SoldierLevels, double WallClockSeconds, List<string> Errors, int Choices = 0);

    private static Outcome Play(int stageId, int seed, bool trace, int deckId, int cardLevel)
    {
        // The run time reported covers loading as well as the battle.
        var watch = Stopwatch.StartNew();
        // These two static fields outlast a battle, so they are cleared here to keep one battle's
        // choices and panel out of the next one's.
        _choices = 0;
        _pickedPanel = null;
        GameServices.Reset();
        var assets = new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var host = new HeadlessHost(seed, assets, recordLog: true);
        var killed = 0;
        var spawned = 0;
        var errors = new List<string>();
        long killedHp = 0;
        // Adds up the full health of the dead, which the trace later joins with the damage on the
        // living.
        MonsterCard.OnDestroyed onDeath = m => { killed++; killedHp += m.maxHp; };
        try
        {
            // Start must come before the deck is replaced, since the quick start sets its own
            // deck.
            if (!GameBootstrap.Start(host.Engine, stageId))
                return new Outcome("no config", 0f, 0, 0, 0, 0, "", watch.Elapsed.TotalSeconds, errors);
            // The battle scene reads the deck when it deploys, a few frames on: a chosen deck replaces the quick start's.
            if (deckId != 0 || cardLevel != 1)
            {
                // Reached also for the starting deck when its card level is not 1, because the
                // quick start's deck is kept only for deck 0 at level 1.
                var chosen = BattleAutopilot.BuildDeck(deckId, cardLevel);
                if (chosen == null) return new Outcome("no deck", 0f, 0, 0, 0, 0, "", watch.Elapsed.TotalSeconds, errors);
                Global.BattleCardGroupList = chosen;
            }
            // The quick start enters the battle as the deck builder does, with the starting soldiers as the deck;
            // where it does not record the battle start itself, the record starts here so that the battle settles.
            if (Global.PlayerBattle.Status == Global.PlayerBattle.BattleStatusIdle)
                Model.BattleModel.Start(null, e => errors.Add("start: " + e));
            if (errors.Count > 0) return new Outcome("no start", 0f, 0, 0, 0, 0, "", watch.Elapsed.TotalSeconds, errors);
            MonsterCard.onDestroyed += onDeath;
            var frames = 0;
            // Waits until loading is over and the game is not paused; a manager that does not
            // exist yet counts as not ready. The cap is 3600 frames, which is 60 s of simulated
            // time.
            while (frames < StartFrameCap && GamePlayManager.Default is not { Isloodingover: true, isPaused: false })
            {
                // A first battle may wait behind its guide, which a tap anywhere moves on.
                if (GamePlayManager.Default is { Isloodingover: true } && frames % 20 == 0) BattleAutopilot.TapOffField(host, Delta);
                else host.Engine.Step(Delta);
                frames++;
            }
            var manager = GamePlayManager.Default;
            if (manager == null || manager.isPaused)
                return new Outcome("no start", 0f, 0, 0, 0, 0, "", watch.Elapsed.TotalSeconds, Errors(host));

            var battle = 0f;
            var result = "stalled";
            var nextTrace = 0f;
            var busyFrames = 0;
            var soldierFrames = 0;
            // The cap is in battle seconds, not steps: at speed 1 it takes 54000 running steps, at
            // speed 2 half as many. Leaving the loop this way keeps the result "stalled".
            while (battle < TimeCapSeconds)
            {
                // The first trace line comes at 0 s and the next ones about 20 battle seconds
                // apart.
                if (trace && battle >= nextTrace)
                {
                    nextTrace += 20f;
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                        "         t {0,5:0}  day {1}  alive {2,3}  killed {3,3}  wall {4,5}  damage dealt {5,6}  soldiers busy {6,3:0}%  hoppers at the wall {7}/{8}",
                        battle, Global.Date.Value, CountAlive(), killed, GameLand.Default?.wall._mainCityHp.Value ?? 0,
                        killedHp + DamageOnAlive(), soldierFrames == 0 ? 0 : 100.0 * busyFrames / soldierFrames, Hoppers(true), Hoppers(false)));
                }
                // The choice is answered before the step, so that the step already runs with it.
                PickFirstOfferedCard();
                host.Engine.Step(Delta);
                // The manager is tested first because the checks after it read from it, and it can
                // be gone after a step.
                if (GamePlayManager.Default is not { } m) { result = "unloaded"; break; }
                if (m.WonStageId != 0) { result = "victory"; break; }
                if (host.Engine.Panels.IsOpen<GameFailurePanel>()) { result = "defeat"; break; }
                // A paused step adds neither battle time nor soldier samples.
                if (m.isPaused) continue;
                battle += Delta * Global.SpeedMultiplier.Value;
                if (!trace) continue;
                // Takes one sample per soldier and step: with 3 of 4 soldiers on a target
                // throughout, the trace shows 75 % busy.
                foreach (var soldier in m.villageGameCards)
                {
                    soldierFrames++;
                    if (soldier.currentTarget != null) busyFrames++;
                }
            }
            // Spawned is worked out from the dead and those still on the field, not counted as
            // monsters appear.
            spawned = killed + CountAlive();
            var wall = GameLand.Default?.wall;
            return new Outcome(result, battle, wall?._mainCityHp.Value ?? 0, Global.MaxCityHp.Value, killed, spawned,
                SoldierLevels(), watch.Elapsed.TotalSeconds, Errors(host), _choices);
        }
        finally
        {
            // The handler sits on a static member, so it is taken off on each way out; removing it
            // where it was not yet added does nothing.
            MonsterCard.onDestroyed -= onDeath;
            GameServices.Reset();
        }
    }

    /// <summary>
    /// Health below zero is cut to zero, so a hit larger than what was left does not count in full:
    /// 100 maximum and -20 left gives 100, not 120. Monsters marked dead are skipped, as their
    /// health is already in killedHp.
    /// </summary>
    private static long DamageOnAlive()
    {
        var land = GameLand.Default;
        if (land == null) return 0;
        long sum = 0;
        foreach (var layer in new[] { land.OrdinaryMonster, land.EliteMonster, land.BossMonster })
            for (var i = 0; i < layer.ChildCount; i++)
                if (layer.GetChild(i).GameObject.GetComponent<MonsterCard>() is { } mc && !mc.isdie) sum += mc.maxHp - Math.Max(0, mc.hp);
        return sum;
    }

    /// <summary>
    /// Counts living monsters in the jumpmove stage, or just those of them with Iswall set; the
    /// trace prints the two as a pair, such as 2/5.
    /// </summary>
    private static int Hoppers(bool atWall)
    {
        var land = GameLand.Default;
        if (land == null) return 0;
        var n = 0;
        foreach (var layer in new[] { land.OrdinaryMonster, land.EliteMonster, land.BossMonster })
            for (var i = 0; i < layer.ChildCount; i++)
                if (layer.GetChild(i).GameObject.GetComponent<MonsterCard>() is { isdie: false, runStage: MonsterCard.RunStage.jumpmove } mc && (!atWall || mc.Iswall)) n++;
        return n;
    }

    /// <summary>
    /// Counts the children of the three monster layers, and gives 0 when the field is gone.
    /// </summary>
    private static int CountAlive()
    {
        var land = GameLand.Default;
        return land == null ? 0 : land.OrdinaryMonster.ChildCount + land.EliteMonster.ChildCount + land.BossMonster.ChildCount;
    }

    /// <summary>
    /// Lists living soldiers as the last three digits of the card id and the level, so card 12007
    /// at level 3 reads "7:3".
    /// </summary>
    private static string SoldierLevels()
    {
        var m = GamePlayManager.Default;
        if (m == null) return "";
        return string.Join(" ", m.villageGameCards.Where(s => s.IsAlive).Select(s => s.cardId % 1000 + ":" + s.level.Value));
    }

    /// <summary>
    /// Repeated error texts are folded into one. It reads the recorded log, which is why Play
    /// creates the host with recordLog on.
    /// </summary>
    private static List<string> Errors(HeadlessHost host) =>
        host.Engine.Log.Recorded.Where(l => l.Level == Engine.Logging.LogLevel.Error).Select(l => l.Text).Distinct().ToList();

    /// <summary>
    /// Passed by reference on each step, so that the autopilot can keep track of the panel between
    /// calls.
    /// </summary>
    private static ChooseCardPanel? _pickedPanel;

    private static void PickFirstOfferedCard()
    {
        if (BattleAutopilot.PickFirstOfferedCard(ref _pickedPanel)) _choices++;
    }

    private static int _choices;
}
