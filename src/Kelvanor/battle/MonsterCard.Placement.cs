/*
 * Puts a newly set up monster on the field and keeps the draw order of its layer. Init calls
 * MosterCreate before it loads the picture and the row's speeds. That collects the anchors, draws
 * a door x and settles the facing, then either moves the monster to the door line or leaves it to
 * BurrowPlacement. Both paths finish in delayed callbacks that set IsInit, which EnemyAI waits for
 * before it starts a walk. One second later the layer is sorted by height.
 */
using System.Numerics;
using Config;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

public sealed partial class MonsterCard
{
    /// <summary>Door x range of the entries (the road less half of the widest ordinary monster) and the least gap between two drawn ones.</summary>
    public const float DoorMinX = -1.65f, DoorMaxX = 1.65f, DoorGap = 0.5f;

    /// <summary>
    /// Shared by all monsters, so it is filled and emptied within one MosterCreate call; burrowposs
    /// belongs to the instance because a delayed callback reads it later.
    /// </summary>
    private static readonly List<Transform> DoorScratch = new();

    /// <summary>Goes to the door line at the top of the field, or comes up from the ground.</summary>
    public void MosterCreate()
    {
        var land = GameLand.Default;
        var manager = GamePlayManager.Default;
        DoorScratch.Clear();
        burrowposs.Clear();
        if (land != null)
        {
            var anchors = land.MonsterPos;
            for (var i = 0; i < anchors.ChildCount; i++)
            {
                var child = anchors.GetChild(i);
                var name = child.GameObject.Name;
                if (name.Contains("doorpos", StringComparison.Ordinal)) DoorScratch.Add(child);
                if (name.Contains("Burrowpos", StringComparison.Ordinal)) burrowposs.Add(child);
            }
        }

        var last = manager?.MoseterxLast ?? 0f;
        float x;
        var tries = 0;
        // Redraws while x is closer than DoorGap to the last door: with last = 0.2, anything
        // between -0.3 and 0.7 is rejected. After 1000 draws the latest x is kept, so the loop
        // ends.
        do x = Engine.Random.Range(DoorMinX, DoorMaxX);
        while (MathF.Abs(x - last) < DoorGap && ++tries < 1000);
        // Noted before elites and bosses are centred, so the manager gets the drawn x and not
        // their 0.
        manager?.NoteDoorX(x);
        if (_monsterConfig?.MonsterQuality is MonsterQuality.Elite or MonsterQuality.Boss) x = 0f;

        // The sign of x decides the facing, even for a burrower that never uses the door; Mirrored
        // later reads it back from iconattack.
        if (x < 0f)
        {
            if (Icon != null)
            {
                var s = Icon.Transform.LocalScale;
                Icon.Transform.LocalScale = s with { X = -s.X };
            }
            iconattack = new Vector3(-1f, 1f, 1f);
        }

        if (runStage == RunStage.Burrow)
        {
            BurrowPlacement();
        }
        else if (DoorScratch.Count == 0)
        {
            Engine.Log.Error("MonsterCard: the field has no \"doorpos\" anchor; monster " + cardId + " walks from where it was put");
            IsInit = true;
        }
        else
        {
            var door = DoorScratch[0].Position;
            Transform.DoMove(new Vector3(x, door.Y, 0f), 0.001f).SetEase(Ease.Linear).OnComplete(() =>
            {
                if (!IsAlive) return;
                // The treant makes its own entrance when it walks straight.
                if (Kind.StrikesFromGround && runStage == RunStage.StraightTravel)
                {
                    Ground.Entrance();
                    // Returns with IsInit still unset, so EnemyAI starts no walk on account of
                    // this callback.
                    return;
                }
                IsInit = true;
            });
        }
        DoorScratch.Clear();

        Engine.Tweens.Delay(1f, () =>
        {
            if (IsAlive) SortChildrenByPositionY();
        }).SetTarget(Transform);
    }

    private void BurrowPlacement()
    {
        // Reads the row because Init has not assigned moveSpeed yet. The value serves as a wait:
        // 80 gives 2 s, and a missing row gives none.
        var raw = _monsterConfig?.MoveSpeed ?? 0f;
        Engine.Tweens.Delay(raw / 40f, () =>
        {
            if (!IsAlive) return;
            if (burrowposs.Count == 0)
            {
                Engine.Log.Error("MonsterCard: the field has no \"Burrowpos\" anchor; burrowing monster " + cardId + " comes up where it was put");
                IsInit = true;
                return;
            }
            var anchor = burrowposs[0];
            var size = anchor.GameObject.GetComponent<Burrow>()?.spawnRangeSize ?? new Vector2(10f, 5f);
            var p = anchor.Position;
            var random = Engine.Random;
            // The anchor is the middle of the area: at x = 0 with width 10, the monster surfaces
            // between -5 and 5.
            Transform.Position = new Vector3(
                p.X - size.X / 2f + random.Range(0f, size.X),
                p.Y - size.Y / 2f + random.Range(0f, size.Y),
                0f);
            IsInit = true;
        }).SetTarget(Transform);
    }

    private static readonly List<MonsterCard> SortScratch = new();
    private static readonly Comparison<MonsterCard> HighestFirst = (a, b) => b.AnchoredY.CompareTo(a.AnchoredY);

    /// <summary>The monster's y in its layer's pixels.</summary>
    public float AnchoredY => Transform.LocalPosition.Y;

    /// <summary>Orders the monsters of this monster's layer by y, highest first, so lower ones draw over higher ones.</summary>
    public void SortChildrenByPositionY()
    {
        var layer = GameObject.Parent;
        if (layer == null) return;
        SortScratch.Clear();
        // Gathered before any index changes, so reordering cannot disturb this pass over the
        // children.
        var children = layer.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var m = children[i].GetComponent<MonsterCard>();
            if (m != null) SortScratch.Add(m);
        }
        // A stable sort keeps equal heights in their current order.
        for (var i = 1; i < SortScratch.Count; i++)
        {
            var m = SortScratch[i];
            var j = i - 1;
            while (j >= 0 && HighestFirst(SortScratch[j], m) > 0)
            {
                SortScratch[j + 1] = SortScratch[j];
                j--;
            }
            SortScratch[j + 1] = m;
        }
        for (var rank = 0; rank < SortScratch.Count; rank++)
        {
            SortScratch[rank].GameObject.SiblingIndex = rank;
            SortScratch[rank].mySiblingIndex = rank;
        }
        SortScratch.Clear();
        // Must follow the ranking loop, which would otherwise overwrite the first place.
        if (Kind.DrawnFirst) GameObject.SetAsFirstSibling();
    }
}
