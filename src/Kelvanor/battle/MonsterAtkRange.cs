using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>A monster's attack circle: the first collider it touches is the wall, and the monster stops there.</summary>
public sealed class MonsterAtkRange : Component, ITriggerListener
{
    public MonsterCard? monsterCard;

    public void Initialize(MonsterCard monster, float range)
    {
        monsterCard = monster;
        GameObject.Layer = CombatLayers.MonsterReach;
        var circle = GetComponent<CircleCollider>();
        if (circle != null) circle.Radius = range;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (monsterCard == null) return;
        var at = monsterCard.Transform.Position2D;
        var closest = other.ClosestPoint(at);
        monsterCard.enemyAtkPos = new Vector3(closest.X, closest.Y, 0f);
        monsterCard.isTarget = true;
    }
}
