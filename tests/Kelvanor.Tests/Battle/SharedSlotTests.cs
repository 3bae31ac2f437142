using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Tests.ConfigTables;

namespace Kelvanor.Tests.Battle;

/// <summary>
/// Deck cards and buildings share the bottom slots: with the two starting soldiers in deck slots 0 and 1,
/// the first building lands on slot 0, over the spearman's deck card.
/// </summary>
[Collection(DataConfigManagerCollection.Name)]
public sealed class SharedSlotTests : IDisposable
{
    private const int ManaWell = 224001;

    private readonly DeckBarFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_building_on_a_deck_slot_is_pressed_and_dragged_and_the_deck_card_stays()
    {
        var deck = Global.BattleCardGroupList.Select(c => (c.CardId, c.CardLevel)).ToArray();
        var painting = _f.View(0).Painting!.Sprite;
        Assert.Same(_f.View(0).Root, Owner(HitAtSlot(0), _f.View(0).Root));

        _f.Manager.GetCard(ManaWell, 1, Vector3.Zero, Vector3.Zero);
        _f.Host.Step();
        var well = Assert.Single(_f.Manager.placedCards);
        Assert.Equal(0, well.selfIndex);

        // The pick takes no deck card away: entries and views are as they were.
        Assert.Equal(deck, Global.BattleCardGroupList.Select(c => (c.CardId, c.CardLevel)));
        Assert.True(_f.View(0).Root.ActiveInHierarchy);
        Assert.Same(painting, _f.View(0).Painting!.Sprite);

        // The building stands over the deck card and takes the press; the neighbour's card still takes its own.
        Assert.Same(well.GameObject, Owner(HitAtSlot(0), well.GameObject));
        Assert.Same(_f.View(1).Root, Owner(HitAtSlot(1), _f.View(1).Root));
        var press = ScreenOfSlot(0);
        _f.Engine.Input.SetPointer(press, true);
        _f.Host.Step();
        Assert.True(_f.Engine.Panels.IsOpen<GameCardTips>());

        // Dragged by the pointer onto the free slot 2, it leaves the spearman's card uncovered.
        Global.BuildUnLock.Value = 3;
        var to = ScreenOfSlot(2);
        const int steps = 12;
        for (var i = 1; i <= steps; i++)
        {
            _f.Engine.Input.SetPointer(Vector2.Lerp(press, to, i / (float)steps), true);
            _f.Host.Step();
        }
        _f.Host.Step(3);
        _f.Engine.Input.SetPointer(to, false);
        _f.Host.Step();

        Assert.Equal(2, well.selfIndex);
        Assert.Null(_f.Manager.buildingDic[0]);
        Assert.Same(_f.View(0).Root, Owner(HitAtSlot(0), _f.View(0).Root));
        Assert.Same(well.GameObject, Owner(HitAtSlot(2), well.GameObject));
    }

    private Vector2 ScreenOfSlot(int slot) => _f.ScreenOf(_f.Land.CardSlot.GetChild(slot).Position);

    private GameObject? HitAtSlot(int slot) => _f.Engine.Input.Raycast(ScreenOfSlot(slot));

    /// <summary><paramref name="root"/> when the hit is it or one of its children, else the hit itself.</summary>
    private static GameObject? Owner(GameObject? hit, GameObject root)
    {
        for (var go = hit; go != null; go = go.Parent)
            if (go == root) return root;
        return hit;
    }
}
