using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// Deck cards and buildings share the bottom slots. Deck: spearman 0, archer 1, whirlwind 2, no card
/// in slot 3, arrow storm 4, multi-shot 5.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class SharedSlotTests : IDisposable
{
    private const int ManaWell = 224001;
    private const int Houses = 222001;
    private const int Banner = 222002;
    private const int EmptySlot = 3;

    private readonly DeckBarFixture _f = new((DeckBarFixture.Whirlwind, 1), (0, 1), (DeckBarFixture.ArrowStorm, 1), (DeckBarFixture.MultiShot, 1));

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_building_takes_the_slot_without_a_deck_card_and_perched_over_a_skill_leaves_the_skill_usable()
    {
        Global.BuildUnLock.Value = 3;
        _f.Manager.GetCard(ManaWell, 1, Vector3.Zero, Vector3.Zero);
        _f.Host.Step();
        var well = Assert.Single(_f.Manager.placedCards);
        Assert.Equal(EmptySlot, well.selfIndex); // not slot 0 or 1 or the whirlwind's 2
        Assert.Same(well.GameObject, Owner(HitAt(SlotCentre(EmptySlot)), well.GameObject));
        Assert.Equal(well.selfScale, well.Transform.LocalScale); // a slot of its own: full size

        // Dragged by the pointer onto the whirlwind's slot, it perches on the slot's top edge.
        DragPointer(SlotCentre(EmptySlot), SlotCentre(DeckBarFixture.WhirlwindSlot));
        Assert.Equal(DeckBarFixture.WhirlwindSlot, well.selfIndex);
        Assert.Equal(well.selfScale * GameLand.PerchScale, well.Transform.LocalScale);
        Assert.Same(_f.View(DeckBarFixture.WhirlwindSlot).Root, Owner(HitAt(SlotCentre(DeckBarFixture.WhirlwindSlot)), _f.View(DeckBarFixture.WhirlwindSlot).Root));
        var perch = SlotCentre(DeckBarFixture.WhirlwindSlot) + new Vector3(0f, GameLand.PerchOffset.Y + 0.3f, 0f);
        Assert.Same(well.GameObject, Owner(HitAt(perch), well.GameObject));

        // The whirlwind under it still aims and releases.
        _f.SetMana(10);
        _f.WaitForFirstCooldown();
        var mana = Global.GameMana.Value;
        _f.DragUp(DeckBarFixture.WhirlwindSlot, 700f);
        _f.Step(0.3f);
        Assert.Equal(mana - 3, Global.GameMana.Value);

        // The slot it left is free again, and the next building takes it rather than a deck card's.
        _f.Manager.GetCard(Houses, 1, Vector3.Zero, Vector3.Zero);
        _f.Host.Step();
        Assert.Equal(EmptySlot, _f.Manager.placedCards[^1].selfIndex);
        // With no such slot left, the first free one: over the spearman's card, which keeps its own press.
        _f.Manager.GetCard(Banner, 1, Vector3.Zero, Vector3.Zero);
        _f.Host.Step();
        var banner = _f.Manager.placedCards[^1];
        Assert.Equal(0, banner.selfIndex);
        Assert.Same(_f.View(0).Root, Owner(HitAt(SlotCentre(0)), _f.View(0).Root));
    }

    private Vector3 SlotCentre(int slot) => _f.Land.CardSlot.GetChild(slot).Position;

    private GameObject? HitAt(Vector3 world) => _f.Engine.Input.Raycast(_f.ScreenOf(world));

    private void DragPointer(Vector3 from, Vector3 to)
    {
        var a = _f.ScreenOf(from);
        var b = _f.ScreenOf(to);
        _f.Engine.Input.SetPointer(a, true);
        _f.Host.Step();
        const int steps = 12;
        for (var i = 1; i <= steps; i++)
        {
            _f.Engine.Input.SetPointer(Vector2.Lerp(a, b, i / (float)steps), true);
            _f.Host.Step();
        }
        _f.Host.Step(3);
        _f.Engine.Input.SetPointer(b, false);
        _f.Host.Step();
    }

    /// <summary><paramref name="root"/> when the hit is it or one of its children, else the hit itself.</summary>
    private static GameObject? Owner(GameObject? hit, GameObject root)
    {
        for (var go = hit; go != null; go = go.Parent)
            if (go == root) return root;
        return hit;
    }
}
