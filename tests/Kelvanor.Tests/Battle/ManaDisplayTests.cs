/*
 * Tests the mana display: its ten pips, the number, the water gauge, the recovery tip and the
 * pickups that fly to it. Most tests change mana through the battle manager and then read the
 * display's own objects, so the path from value to picture is covered. Animations need time to
 * pass, hence the Step calls between a change and its check. The maximum is raised first where a
 * test needs more than ten mana, since the manager holds mana to that limit.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

[Collection(DataConfigManagerCollection.Name)]
public sealed class ManaDisplayTests : IDisposable
{
    private static readonly Color Yellow = Color.FromBytes(254, 240, 140);
    private static readonly Color Orange = Color.FromBytes(254, 145, 71);
    private static readonly Color Purple = Color.FromBytes(140, 48, 204);
    private static readonly Color Unlit = Color.FromBytes(0, 0, 0, 168);

    private readonly DeckBarFixture _f = new();

    public void Dispose() => _f.Dispose();

    private ManaShowController Display => _f.Engine.FindSingleton<ManaShowController>()!;

    /// <summary>
    /// Ten pips are all there are, so a maximum of 12 lights up ten objects while the text still
    /// says 12.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(12, 10)]
    public void The_maximum_shows_as_many_pips_as_it_allows(int max, int active)
    {
        _f.Manager.UpdateMaxGameMana(max, true);
        Assert.Equal("/" + max, Display.maxmanatxt!.Value);
        Assert.Equal(active, Display.Fragment.Count(p => p.ActiveSelf));
        Assert.True(Display.Fragment[active - 1].ActiveSelf);
    }

    /// <summary>
    /// Mana, number of pips in the upper colour, and the colour pair. The pips fill again for every
    /// ten mana: 27 is two full rounds and 7 more, so 7 pips are purple and the other 3 still
    /// orange.
    /// </summary>
    public static TheoryData<int, int, string> Tiers => new()
    {
        { 4, 4, "yellow/unlit" },
        { 15, 5, "orange/yellow" },
        { 27, 7, "purple/orange" },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void The_mana_number_and_pip_colours_follow_the_mana(int mana, int lit, string tiers)
    {
        // A maximum of 40 leaves room for the 35 used at the end; a lower one would cut it down
        // and hide the case above 30.
        _f.Manager.UpdateMaxGameMana(40, true);
        _f.Manager.UpdateGameMana(mana, true);
        Assert.Equal(mana.ToString(), Display.manatxt!.Value);
        var (on, off) = tiers switch
        {
            "yellow/unlit" => (Yellow, Unlit),
            "orange/yellow" => (Orange, Yellow),
            _ => (Purple, Orange),
        };
        for (var i = 0; i < 10; i++) Assert.Equal(i < lit ? on : off, Display.PipColour(i));

        // Above 30 the colours stay as they were.
        _f.Manager.UpdateGameMana(35, true);
        Assert.Equal(on, Display.PipColour(0));
        Assert.Equal(off, Display.PipColour(9));
    }

    /// <summary>
    /// From 25 to 22 the lit pips of the round fall from 5 to 2. Indexes 2, 3 and 4 go out, and
    /// index 5 flashes with them. Child 1 of a pip is the flash for a fall and child 0 the one for
    /// a rise.
    /// </summary>
    [Fact]
    public void A_fall_flashes_one_pip_more_than_it_lost_and_a_rise_flashes_the_new_pip()
    {
        _f.Manager.UpdateMaxGameMana(40, true);
        _f.Manager.UpdateGameMana(25, true);
        // Lets the flashes from the rise to 25 run out before the fall is watched.
        _f.Step(1.1f);
        _f.Manager.UpdateGameMana(22, true);
        var falling = Enumerable.Range(0, 10).Where(i => Display.Fragment[i].Children[1].ActiveSelf).ToArray();
        Assert.Equal(new[] { 2, 3, 4, 5 }, falling);
        _f.Step(1.1f);
        Assert.DoesNotContain(Display.Fragment, p => p.Children[1].ActiveSelf);

        _f.Manager.UpdateGameMana(23, true);
        Assert.Equal(new[] { 2 }, Enumerable.Range(0, 10).Where(i => Display.Fragment[i].Children[0].ActiveSelf));
    }

    /// <summary>
    /// The offset falls as the water rises: it is 0.42 - 0.36 times the filled share. At 0.4 that
    /// gives 0.276, at 0.6 it gives 0.204.
    /// </summary>
    [Fact]
    public void The_water_rises_with_the_fragments_and_later_requests_wait_for_the_running_one()
    {
        _f.Manager.UpdateMaxGameMana(10, true);
        _f.Manager.UpdateGameMana(4, true);
        _f.Step(1f);
        var per = _f.Manager.GameManaFragmentToEntire;
        Global.GameManaFragment.Value = per * 4 / 10;
        Display.SetManaFragment(Global.GameManaFragment.Value);
        Display.SetManaFragment(per / 10);
        Display.SetManaFragment(per * 6 / 10); // replaces the waiting one
        _f.Step(0.75f);
        // The first request has reached its level here, untouched by the two made after it. The
        // second water layer lags behind, so its offset is still larger.
        Assert.Equal(0.276f, Display.Upwaterffect!.Offset, 2);
        Assert.Equal(0.294f, Display.Lastwaterffect!.Offset, 2);
        _f.Step(0.75f);
        Assert.Equal(0.42f - 0.36f * 0.6f, Display.Upwaterffect.Offset, 3);

        // Full mana fills the gauge at once.
        _f.Manager.UpdateGameMana(10, true);
        Assert.Equal(ManaWater.FullOffset, Display.Upwaterffect.Offset, 3);
        Assert.True(Display.Manafulleffect!.ActiveSelf);
    }

    /// <summary>
    /// The button's world position is turned into a screen point so that the press travels through
    /// real input. The tip is open after 0.6 s of holding and closes on release.
    /// </summary>
    [Fact]
    public void Holding_the_mana_button_shows_the_recovery_rate()
    {
        _f.Manager.recoverGameManaNum = 20;
        var button = Display.ManaBtn!;
        var at = _f.ScreenOf(button.Transform.Position);
        _f.Engine.Input.SetPointer(at, true);
        _f.Step(0.6f);
        Assert.True(Display.tip!.ActiveSelf);
        Assert.Equal("卡能值恢复速度：\n20卡能值碎片/s", Display.tip.GetComponentInChildren<Kelvanor.Engine.UI.Text>()!.Value);
        _f.Engine.Input.SetPointer(at, false);
        _f.Step(0.05f);
        Assert.False(Display.tip.ActiveSelf);
    }

    /// <summary>
    /// The 20 fragments are granted at the moment of death. The pickups are only a picture, so
    /// their landing must not change fragments or mana again.
    /// </summary>
    [Fact]
    public void A_dying_monster_sends_pickups_that_fly_to_the_display_and_grant_nothing_more()
    {
        var display = Display;
        // Only this death may change the fragments.
        foreach (var soldier in _f.Manager.villageGameCards) soldier.LockAttackState(true);
        _f.Manager.GetCard(233001, 1, Vector3.Zero, Vector3.Zero);
        _f.Step(0.1f);
        // The spawned monster is the last living one under its parent. Damage of one more than its
        // hit points kills it whatever they are.
        var card = _f.Land.OrdinaryMonster.GameObject.GetComponentsInChildren<MonsterCard>().Last(m => m.hp > 0);
        var fragments = Global.GameManaFragment.Value;
        var mana = Global.GameMana.Value;
        card.TakeDamage(card.hp + 1, null, card.Transform.Position);
        Assert.Equal(fragments + 20, Global.GameManaFragment.Value);

        var pickups = _f.Engine.FindSingleton<ManaController>()!;
        _f.Step(0.25f);
        Assert.Equal(2, pickups.InFlight);
        // Paused, the pickups stand still in the air.
        _f.Manager.PauseGame();
        _f.Step(2f);
        Assert.Equal(2, pickups.InFlight);
        _f.Manager.StartGame();
        _f.Step(1f);
        Assert.Equal(0, pickups.InFlight);
        Assert.Equal(fragments + 20, Global.GameManaFragment.Value);
        Assert.Equal(mana, Global.GameMana.Value);
        Assert.Equal(Global.GameManaFragment.Value, display.ShownFragments);
        // Landed pickups must all be inactive in their pool again, or they would stay visible on
        // the field.
        Assert.DoesNotContain(ObjectPoolManager.Instance!.GetPool(ManaController.PoolName)!.AllObjects, o => o.ActiveSelf);
    }
}
