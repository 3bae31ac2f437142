/*
 * Tests clip playback, skeletal animation and particles in a headless engine, where time moves
 * only when a test steps the host or advances a player itself. Scripts and event handlers write
 * what they receive into lists, and the tests compare those with times worked out from clip
 * length, speed and frame length. Particles are also checked through the circles in the last
 * recorded frame. Bad animation names are looked for in the engine's log.
 */
using System.Numerics;
using Kelvanor.Engine.Animation;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tests.Animation;

public class AnimationTests
{
    private readonly HeadlessHost _host = new();
    private Engine E => _host.Engine;

    /// <summary>A monster-like script whose strike is a private operation the clip calls by name.</summary>
    private sealed class Striker : Component
    {
        public List<double> Hits { get; } = new();
        public List<int> Values { get; } = new();

        /// <summary>
        /// Found by its name in the clip's event, so renaming it breaks the tests; the recorded
        /// time shows in which frame it fired.
        /// </summary>
        private void Strike() => Hits.Add(Engine.Time.RealTime);

        /// <summary>
        /// Receives the argument given with the event, 7 in the clip below.
        /// </summary>
        private void Hurt(int amount) => Values.Add(amount);
    }

    /// <summary>
    /// Walk is added first, which makes it the default state. Attack's events are at 0.5 and 0, so
    /// one pass calls Hurt before Strike.
    /// </summary>
    private (AnimationPlayer Player, Striker Script) Monster(float speed = 1f)
    {
        var go = E.CreateObject("monster");
        var script = go.AddComponent<Striker>();
        var player = go.AddComponent<AnimationPlayer>();
        player.AddState("Walk", new AnimationClip("Walk", 1f, loop: true));
        player.AddState("Attack", new AnimationClip("Attack", 1f, loop: true).Event(0.5f, "Strike").Event(0f, "Hurt", 7));
        player.Speed = speed;
        return (player, script);
    }

    /// <summary>
    /// Expected times are clip times divided by speed. In the last case a frame moves the clip 0.2
    /// s, so 0.5 is crossed on the third frame, at 0.3 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 60f, new[] { 0.5, 1.5, 2.5 })]
    [InlineData(2f, 1f / 60f, new[] { 0.25, 0.75, 1.25, 1.75, 2.25, 2.75 })]
    [InlineData(2f, 0.1f, new[] { 0.3, 0.8, 1.3, 1.8, 2.3, 2.8 })] // coarse frames fire on the frame that crosses the time
    public void Events_fire_once_per_pass_at_their_time(float speed, float delta, double[] expected)
    {
        var (player, script) = Monster(speed);
        player.Play("Attack", 0, 0f);
        _host.StepSeconds(2.9f, delta);
        Assert.Equal(expected.Length, script.Hits.Count);
        // A hit may come up to one frame late, but not early beyond rounding.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(script.Hits[i], expected[i] - 1e-4, expected[i] + delta + 1e-4);
        // At speed 2 the clip runs 5.8 s, which starts six passes and so gives six calls.
        Assert.Equal(Enumerable.Repeat(7, (int)Math.Ceiling(2.9 * speed)), script.Values); // the event at 0 opens each pass
    }

    [Fact]
    public void Play_restarts_only_when_asked_and_a_switched_off_player_holds_still()
    {
        var (player, script) = Monster();
        Assert.Null(player.CurrentState());
        _host.Step(); // first frame: the default (first) state starts
        Assert.True(player.IsPlaying("Walk"));

        player.Play("Attack", 0, 0f);
        _host.StepSeconds(0.4f);
        // The clip goes on from 0.4 to 0.6 and crosses 0.5 once; a restart here would leave it at
        // 0.2 with no hit.
        player.Play("Attack"); // already playing: keeps going
        _host.StepSeconds(0.2f);
        Assert.Single(script.Hits);

        player.Play("Attack", 0, 0f); // from the start again
        player.Enabled = false;
        _host.StepSeconds(2f);
        Assert.Single(script.Hits);
        // The clip still stands at 0, so 0.55 s gives exactly one more hit; the two seconds
        // switched off do not count.
        player.Enabled = true;
        _host.StepSeconds(0.55f);
        Assert.Equal(2, script.Hits.Count);

        // An unknown state is reported in the log and does not throw.
        player.Play("Missing");
        Assert.Contains(E.Log.Recorded, l => l.Text.Contains("'Missing' not found"));
    }

    [Fact]
    public void Tracks_drive_children_by_path_on_layers()
    {
        var go = E.CreateObject("unit");
        var body = E.CreateObject("Body", go);
        var icon = E.CreateObject("Icon", body);
        var sr = icon.AddComponent<SpriteRenderer>();
        var frame2 = new Sprite("f2", new Texture(2, 2));
        var player = go.AddComponent<AnimationPlayer>();
        player.AddState("Pulse", new AnimationClip("Pulse", 1f)
            .Curve("Body", AnimatedProperty.ScaleX, (0f, 1f), (1f, 3f))
            .Curve("Body/Icon", AnimatedProperty.ColorA, (0f, 1f), (1f, 0f))
            .Sprites("Body/Icon", (0f, null), (0.5f, frame2)));
        // The empty path means the player's own object. On layer 1 this state runs beside Pulse
        // without replacing it.
        player.AddState("Lift", new AnimationClip("Lift", 1f).Curve("", AnimatedProperty.PositionY, (0f, 0f), (1f, 4f)), layer: 1);
        player.Play("Pulse", 0, 0f);
        player.Play("Lift", 1, 0f);

        // Halfway through, scale is between 1 and 3 at 2, alpha is 0.5 and height is 2 of 4; the
        // sprite key at 0.5 already applies.
        player.Advance(0.5f);
        Assert.Equal(2f, body.Transform.LocalScale.X, 4);
        Assert.Equal(0.5f, sr.Color.A, 4);
        Assert.Same(frame2, sr.Sprite);
        Assert.Equal(2f, go.Transform.LocalPosition.Y, 4);

        player.Advance(5f); // not looping: holds the last key
        Assert.Equal(3f, body.Transform.LocalScale.X, 4);
        Assert.Equal(1f, player.NormalizedTime(), 4);
    }

    [Fact]
    public void Skeletal_stand_in_plays_by_name_with_completion_and_named_events()
    {
        var go = E.CreateObject("portrait");
        var skel = go.AddComponent<SkeletonAnimation>();
        skel.AddAnimation(new AnimationClip("idle", 1f).Event(0.5f, "blink"))
            .AddAnimation(new AnimationClip("attack", 0.5f).Event(0.25f, "hit"));
        var log = new List<string>();
        // The handlers are attached before anything plays, so the log holds the whole sequence.
        skel.AnimationState.Event += (entry, e) => log.Add($"{entry.AnimationName}:{e.FunctionName}");
        skel.AnimationState.Complete += entry => log.Add($"{entry.AnimationName}:complete");

        var once = skel.AnimationState.SetAnimation(0, "attack", loop: false);
        // Queued behind the attack: with no delay, idle starts when the attack is complete at 0.5
        // s.
        skel.AnimationState.AddAnimation(0, "idle", loop: true, delay: 0f);
        var ended = false;
        once.End += _ => ended = true;
        // Idle blinks at 1.0 and 2.0 s and completes at 1.5 and 2.5 s; stopping at 2.6 s comes
        // before the next blink at 3.0 s.
        _host.StepSeconds(2.6f);

        Assert.True(ended);
        Assert.Equal(new[]
        {
            "attack:hit", "attack:complete",
            "idle:blink", "idle:complete", "idle:blink", "idle:complete",
        }, log);
        Assert.Equal("idle", skel.AnimationName);

        skel.AnimationState.SetAnimation(1, "nope", loop: false);
        Assert.Contains(E.Log.Recorded, l => l.Text.Contains("no skeletal animation 'nope'"));
    }

    [Fact]
    public void Particles_play_pause_draw_and_restart_when_reactivated()
    {
        var go = E.CreateObject("smoke");
        var child = E.CreateObject("sparks", go);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Burst = 10;
        fx.Lifetime = 1f;
        fx.Looping = false;
        // PlayOnEnable is set before the component is added, so that joining an active object does
        // not start it.
        var sparks = child.AddComponent(new ParticleEffect { PlayOnEnable = false });

        _host.Step();
        Assert.Equal(10, fx.ParticleCount);
        // Ten circles are the parent's burst alone; the idle child adds none.
        Assert.Equal(10, _host.Renderer.LastFrame.Count(c => c.Kind == DrawKind.Circle));
        Assert.False(sparks.IsPlaying);

        fx.Pause();
        var before = _host.Renderer.LastFrame.Where(c => c.Kind == DrawKind.Circle).Select(c => c.P0).ToArray();
        // Twice the particles' lifetime, so unchanged positions show that a pause stops both
        // movement and ageing.
        _host.StepSeconds(2f);
        Assert.Equal(before, _host.Renderer.LastFrame.Where(c => c.Kind == DrawKind.Circle).Select(c => c.P0).ToArray());
        Assert.True(sparks.IsPaused == false && !sparks.IsPlaying);

        fx.Play();
        // Play on the parent also starts the effect on its child.
        Assert.True(sparks.IsPlaying);
        _host.StepSeconds(1.5f);
        Assert.Equal(0, fx.ParticleCount); // lived out, and a one-shot does not burst again

        // Switching the object off and on counts as enabling again, so the one-shot effect bursts
        // afresh on the next step.
        go.SetActive(false);
        go.SetActive(true);
        _host.Step();
        Assert.Equal(10, fx.ParticleCount);
    }
}
