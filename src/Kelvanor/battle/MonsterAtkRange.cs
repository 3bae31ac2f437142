using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// The monster's attack circle: when it touches the wall the monster stops there and records the
/// point of the wall nearest to it.
/// </summary>
public sealed class MonsterAtkRange : Component, ITriggerListener
{
    [Wired] public MonsterCard? monsterCard;

    private CircleCollider? _circle;

    /// <summary>Ties the circle to its monster with the monster's attack range as radius.</summary>
    public void Initialize(MonsterCard monster, float range)
    {
        monsterCard = monster;
        SetRadius(range);
    }

    /// <summary>The circle's radius in the attack circle's own units.</summary>
    public void SetRadius(float radius)
    {
        // Only the wall's layer reaches this one, so soldiers and other monsters cost no pair checks.
        GameObject.Layer = CombatLayers.MonsterReach;
        _circle ??= GameObject.GetComponent<CircleCollider>();
        if (_circle != null) _circle.Radius = radius;
    }

    public void OnTriggerEnter(Collider other)
    {
        var monster = monsterCard;
        if (monster == null || monster.isTarget) return;
        if (other.GameObject.GetComponentInParent<MainCity>() == null) return;
        var p = other.ClosestPoint(Transform.Position2D);
        monster.enemyAtkPos = new Vector3(p.X, p.Y, 0f);
        monster.isTarget = true;
    }
}
