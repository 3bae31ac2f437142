/*
 * Drives one battle through calls made around every frame of the desktop host and gathers the
 * timings for a text report. BeginFrame sets the battle up on its first call, taps past the guide
 * while loading, answers card choices and then starts the clocks; EndFrame stops them and files
 * the figures. The counter _measured separates the two phases: it is negative while loading and
 * afterwards numbers the measured frames from 0. Once enough frames are measured, the battle ends
 * or loading takes too long, Finished turns true, and Report then formats what was collected.
 */
using System.Diagnostics;
using System.Globalization;
using Kelvanor.Desktop.Diagnostics;
using Kelvanor.Desktop.Rendering;
using Kelvanor.Desktop.Text;
using Kelvanor.Engine.Rendering;
using Raylib_cs;

namespace Kelvanor.Bench;

/// <summary>
/// Plays the frame benchmark's battle inside the desktop host and measures every frame of it. Every few
/// frames the one just drawn is drawn again at once by a plain Raylib-cs loop, so that the game and
/// its replay share the machine's moment.
/// </summary>
public sealed class FrameBenchProbe : IFrameProbe
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// Loading may take 3600 frames, which is 60 seconds of game time at the fixed step, however
    /// long they take on the wall clock.
    /// </summary>
    private const int StartFrameCap = 60 * 60;

    /// <summary>Every this many measured frames one is replayed.</summary>
    private const int KeepEvery = 3;

    /// <summary>A player takes a moment over a card choice; the choice stays open this many frames.</summary>
    private const int ChoiceFrames = 45;

    private readonly FrameBenchSettings _settings;
    private readonly FrameStats _wall;
    private readonly FrameStats _cpu;
    private readonly FrameStats _allocated;
    private readonly FrameStats _switches;
    private readonly FrameStats _commands;
    /// <summary>
    /// Game times of just the replayed frames. Each replay adds one entry here and one to both
    /// replay lists, so the report compares the same frames on both sides.
    /// </summary>
    private readonly FrameStats _keptWall = new();
    private readonly FrameStats _replayWall = new();
    private readonly FrameStats _replayCpu = new();
    private readonly FrameStats _loadingWall = new();
    /// <summary>
    /// One entry per opening of a card choice: the cost of the frame at whose end the choice was
    /// first seen open.
    /// </summary>
    private readonly List<(int Frame, double Wall, double Cpu, long Allocated)> _choiceFrames = new();
    private DrawListReplay? _replay;
    private long _wallStart;
    private double _cpuStart;
    private long _allocatedStart;
    private int _frame;
    /// <summary>
    /// -1 until the battle runs unpaused, then the index of the frame being measured.
    /// </summary>
    private int _measured = -1;
    private bool _tapHeld;
    private bool _choiceWasOpen;
    private int _choiceOpenFrames;
    private ChooseCardPanel? _answered;
    /// <summary>
    /// Empty while the battle goes on; any text here ends the run in EndFrame and is shown in the
    /// report's heading.
    /// </summary>
    private string _ending = "";

    public FrameBenchProbe(FrameBenchSettings settings)
    {
        _settings = settings;
        _wall = new FrameStats(settings.Frames);
        _cpu = new FrameStats(settings.Frames);
        _allocated = new FrameStats(settings.Frames);
        _switches = new FrameStats(settings.Frames);
        _commands = new FrameStats(settings.Frames);
    }

    public int Seed => _settings.Seed;

    public bool Finished { get; private set; }

    /// <summary>Wall time of each measured frame, in milliseconds.</summary>
    public FrameStats WallMs => _wall;

    /// <summary>Why the battle could not be measured; null when it was.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Input is set before the clocks are read, so battle setup, taps and the card pick stay out of
    /// the frame's figures.
    /// </summary>
    public void BeginFrame(Engine.Engine engine)
    {
        if (_frame == 0) SetUpBattle();
        var manager = GamePlayManager.Default;
        if (_measured < 0)
        {
            // A first battle may wait behind its guide, which a tap anywhere moves on.
            var at = engine.Camera.WorldToScreen(BattleAutopilot.OffFieldPoint);
            // The release comes first and without a look at the pause, so a press is let go on the
            // next frame even if it has already started the battle.
            if (_tapHeld) engine.Input.SetPointer(at, false);
            else if (manager is { Isloodingover: true, isPaused: true } && _frame % 20 == 0) engine.Input.SetPointer(at, true);
            // Must repeat the condition of the press above, so that the flag matches what was
            // sent. A press on frame 40 sets it, frame 41 releases and clears it, and frame 60 may
            // press again.
            _tapHeld = !_tapHeld && manager is { Isloodingover: true, isPaused: true } && _frame % 20 == 0;
            // Set before the clocks start, so this same frame is already measured as frame 0.
            if (manager is { Isloodingover: true, isPaused: false }) _measured = 0;
        }
        else if (_choiceWasOpen && ++_choiceOpenFrames >= ChoiceFrames)
            BattleAutopilot.PickFirstOfferedCard(ref _answered);
        // Read in the reverse order of EndFrame, which leaves the wall time as the innermost span,
        // free of the cost of the other two readings. The allocation count covers the calling
        // thread only, so both methods have to run on the same one.
        _allocatedStart = GC.GetAllocatedBytesForCurrentThread();
        _cpuStart = ThreadCpuClock.NowMs();
        _wallStart = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Ignores the measured time: every frame advances the game by the same 1/60 s, so a slow
    /// machine plays the same steps as a fast one.
    /// </summary>
    public float StepDelta(float measured) => Step;

    public void EndFrame(Engine.Engine engine, DrawList drawn, RenderStats stats, TextDrawer text)
    {
        var wall = Stopwatch.GetElapsedTime(_wallStart).TotalMilliseconds;
        var cpu = ThreadCpuClock.NowMs() - _cpuStart;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedStart;
        // Counted before the cap is tested, so loading fails at the end of the 3600th frame.
        _frame++;
        if (_measured < 0)
        {
            _loadingWall.Add(wall);
            if (_frame < StartFrameCap) return;
            Failure = $"the battle of stage {_settings.Stage} did not start within {StartFrameCap} frames";
            Finished = true;
            return;
        }
        _wall.Add(wall);
        _cpu.Add(cpu);
        _allocated.Add(allocated);
        _switches.Add(stats.TextureSwitches);
        _commands.Add(stats.Commands);
        // Looked at after the frame has run. An opening seen at the end of frame 100 resets the
        // count, frame 101 counts 1, and the pick comes before frame 145.
        var choiceOpen = ChooseCardPanel.Default is { IsAlive: true, IsEnded: false } panel && panel.GameObject.ActiveInHierarchy;
        if (choiceOpen && !_choiceWasOpen)
        {
            _choiceFrames.Add((_measured, wall, cpu, allocated));
            _choiceOpenFrames = 0;
        }
        _choiceWasOpen = choiceOpen;
        // Runs after the frame's figures are taken and before the next clocks start, so the replay
        // burdens neither. Frames 0, 3, 6 and so on are replayed; 100 measured frames give 34
        // replays.
        if (_measured % KeepEvery == 0) Replay(engine, drawn, text, wall);
        _measured++;
        var manager = GamePlayManager.Default;
        if (manager == null) _ending = "the battle unloaded";
        else if (manager.WonStageId != 0) _ending = "victory";
        else if (engine.Panels.IsOpen<GameFailurePanel>()) _ending = "defeat";
        // An early end counts as finished too, so fewer frames than asked for may be reported. The
        // replay is disposed here, so no further frame may be passed in afterwards.
        Finished = _measured >= _settings.Frames || _ending.Length > 0;
        if (Finished) _replay?.Dispose();
    }

    private void Replay(Engine.Engine engine, DrawList drawn, TextDrawer text, double gameWall)
    {
        _replay ??= new DrawListReplay();
        // The capture happens before the clocks start; only drawing and the buffer swap in
        // EndDrawing are timed.
        _replay.Capture(drawn, engine.Camera);
        var cpuStart = ThreadCpuClock.NowMs();
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        _replay.Draw(text);
        Raylib.EndDrawing();
        _replayWall.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        _replayCpu.Add(ThreadCpuClock.NowMs() - cpuStart);
        _keptWall.Add(gameWall);
    }

    public void Report(TextWriter o)
    {
        var inv = CultureInfo.InvariantCulture;
        var budget = FrameStats.FrameBudgetMs;
        o.WriteLine(string.Format(inv, "frames: stage {0}, seed {1}, {2} at level {3}, {4} frames of {5:0.0} ms steps from the battle's start{6}, uncapped",
            _settings.Stage, _settings.Seed, _settings.DeckName, _settings.CardLevel, _wall.Count, Step * 1000f,
            _ending.Length > 0 ? " (ended: " + _ending + ")" : ""));
        o.WriteLine(string.Format(inv, "  loading:             {0} frames, longest {1:0.0} ms", _loadingWall.Count, _loadingWall.Percentile(100)));
        o.WriteLine("  frame wall ms:       " + Percentiles(_wall) + $"  over {budget:0.0} ms: {Over(_wall, budget)}");
        o.WriteLine("  frame CPU ms:        " + Percentiles(_cpu) + $"  over {budget:0.0} ms: {Over(_cpu, budget)}" +
                    (ThreadCpuClock.IsThreadTime ? "  (main thread)" : "  (wall: no thread clock here)"));
        // The index doubles as the measured frame number, as one CPU value is added per measured
        // frame. This relies on the indexer giving values in the order they were added.
        var slowest = Enumerable.Range(0, _cpu.Count).OrderByDescending(i => _cpu[i]).Take(5)
            .Select(i => string.Format(inv, "#{0} {1:0.0}", i, _cpu[i]));
        o.WriteLine("  slowest CPU frames:  " + string.Join(", ", slowest) + " ms");
        if (_choiceFrames.Count == 0) o.WriteLine("  card choices:        none opened");
        else
        {
            var first = _choiceFrames[0];
            o.WriteLine(string.Format(inv, "  first card choice:   frame {0}, wall {1:0.00} ms, CPU {2:0.00} ms, {3:0} KB allocated",
                first.Frame, first.Wall, first.Cpu, first.Allocated / 1024.0));
            // The longest values are taken over the opening frames alone, not over all the frames
            // a choice stays open.
            o.WriteLine(string.Format(inv, "  card choices:        {0}, longest wall {1:0.00} ms, longest CPU {2:0.00} ms",
                _choiceFrames.Count, _choiceFrames.Max(c => c.Wall), _choiceFrames.Max(c => c.Cpu)));
        }
        o.WriteLine(string.Format(inv, "  texture switches:    mean {0:0.0}, p99 {1:0}, max {2:0} a frame", _switches.Mean, _switches.Percentile(99), _switches.Percentile(100)));
        o.WriteLine(string.Format(inv, "  draw commands:       mean {0:0.0}, max {1:0} a frame", _commands.Mean, _commands.Percentile(100)));
        o.WriteLine(string.Format(inv, "  allocated:           mean {0:0} B, p50 {1:0} B, p99 {2:0} B, max {3:0} B a frame",
            _allocated.Mean, _allocated.Percentile(50), _allocated.Percentile(99), _allocated.Percentile(100)));
        // Without a replayed frame there is nothing to compare, and the ratios below would have no
        // mean to divide by.
        if (_replayWall.Count == 0) return;
        o.WriteLine(string.Format(inv, "  plain replay of {0} frames:  wall {1}; CPU p50 {2:0.000}", _replayWall.Count, Percentiles(_replayWall), _replayCpu.Percentile(50)));
        o.WriteLine(string.Format(inv, "  the game on the same frames: wall {0}", Percentiles(_keptWall)));
        // Speed is the inverse of time, so the replay's time stands on top: 2 ms for the replay
        // against 4 ms for the game gives 0.500, a game running at half the replay's speed.
        o.WriteLine(string.Format(inv, "  game speed / replay speed:  {0:0.000} (mean), {1:0.000} (p50)",
            _replayWall.Mean / _keptWall.Mean, _replayWall.Percentile(50) / _keptWall.Percentile(50)));
    }

    /// <summary>
    /// Deck 0 at level 1 keeps the deck list already in place, and so does an unknown deck id, for
    /// which BuildDeck returns null. The record is started only from the idle status, so one
    /// already under way is left alone.
    /// </summary>
    private void SetUpBattle()
    {
        // The battle scene reads the deck when it deploys, a few frames on: a chosen deck replaces the quick start's.
        if ((_settings.Deck != 0 || _settings.CardLevel != 1) && BattleAutopilot.BuildDeck(_settings.Deck, _settings.CardLevel) is { } deck)
            Global.BattleCardGroupList = deck;
        // The battle settles only on a started record.
        if (Global.PlayerBattle.Status == Global.PlayerBattle.BattleStatusIdle) Model.BattleModel.Start(null, e => Failure = "start: " + e);
    }

    private static string Percentiles(FrameStats s) =>
        string.Format(CultureInfo.InvariantCulture, "p50 {0,7:0.000}  p99 {1,7:0.000}  max {2,7:0.000}  mean {3,7:0.000}",
            s.Percentile(50), s.Percentile(99), s.Percentile(100), s.Mean);

    /// <summary>
    /// Counts strictly above the limit: a frame that takes exactly the budget is still within it.
    /// </summary>
    private static int Over(FrameStats s, double limit)
    {
        var n = 0;
        for (var i = 0; i < s.Count; i++) if (s[i] > limit) n++;
        return n;
    }
}
