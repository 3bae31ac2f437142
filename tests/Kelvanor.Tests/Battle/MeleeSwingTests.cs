/*
 * Tests the striking box of a melee swing against real monsters through the physics step. Swing
 * builds a box with a RaiseHand and arms it by calling Raise with a card; without that call it
 * deals nothing. The tests then move the box or let it rest on monsters, step time, and read the
 * damage each monster has taken.
 */
using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Tweens;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class MeleeSwingTests : IDisposable
{
    private readonly EffectFixture _e = new();

    public void Dispose() => _e.Dispose();

    /// <summary>
    /// A null card leaves the swing unarmed. The 0.6 box reaches 0.3 to each side of the given
    /// point.
    /// </summary>
    private RaiseHand Swing(Vector3 at, SpecialCard? card)
    {
        var go = _e.Engine.CreateObject("Swing", _e.Land.Bullet.GameObject);
        go.Transform.Position = at;
        go.AddComponent(new BoxCollider { Size = new Vector2(0.6f, 0.6f) });
        var swing = go.AddComponent<RaiseHand>();
        if (card != null) swing.Raise(card);
        return swing;
    }

    /// <summary>
    /// The box passes each monster three times, yet each takes 25 and not 75: one swing remembers
    /// whom it has struck.
    /// </summary>
    [Fact]
    public void A_swing_strikes_each_monster_once_even_when_it_sweeps_over_it_again()
    {
        var monsters = new[] { -2f, 0f, 2f }.Select(x => _e.Monster(new Vector3(x, 1f, 0f))).ToList();
        var swing = Swing(new Vector3(-4f, 1f, 0f), EffectFixture.Card(25));

        // To and fro across all three, twice.
        foreach (var x in new[] { 4f, -4f, 4f })
        {
            // Each tween lasts 0.5 s and gets 0.6 s, so one pass is finished before the next
            // begins.
            swing.Transform.DoMoveX(x, 0.5f).SetEase(Ease.Linear);
            _e.Step(0.6f);
        }

        Assert.All(monsters, m => Assert.Equal(25, EffectFixture.Taken(m)));
    }

    /// <summary>
    /// The first hit of 10 and two further ticks of 10 make 30. All three monsters stand within the
    /// box at once, so ticks shared between them would leave some short of 30.
    /// </summary>
    [Fact]
    public void Each_monster_of_a_sweep_gets_its_own_ticks_a_tenth_of_a_second_apart()
    {
        var monsters = new[] { -0.2f, 0f, 0.2f }.Select(x => _e.Monster(new Vector3(x, 0f, 0f))).ToList();
        Swing(Vector3.Zero, EffectFixture.Card(10, c => c.ContinuousDamageNum = 2));

        _e.Step(0.06f);
        Assert.All(monsters, m => Assert.InRange(EffectFixture.Taken(m), 10, 20));
        _e.Step(0.3f);
        Assert.All(monsters, m => Assert.Equal(30, EffectFixture.Taken(m)));
    }

    [Fact]
    public void An_unarmed_swing_deals_nothing_and_the_super_slash_template_is_armed_on_its_box()
    {
        var m = _e.Monster(Vector3.Zero);
        Swing(Vector3.Zero, null);
        _e.Step(0.2f);
        Assert.Equal(0, EffectFixture.Taken(m));

        // In this template the RaiseHand sits on a nested box, not on the root, so that child is
        // the one to arm. The unarmed swing still lies on the monster, and the 40 shows it added
        // nothing.
        var slash = _e.Make("SpearmenRaiseHand03", new Vector3(0f, -1.5f, 0f));
        var box = slash.Find("eff_js_ts03/ani_js_ts03/box")!.GetComponent<RaiseHand>()!;
        box.Raise(EffectFixture.Card(40));
        _e.Step(1.5f);
        Assert.Equal(40, EffectFixture.Taken(m));
    }
}
