using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// A soldier's targeting circle: keeps the living monsters seen inside it and makes the nearest one
/// the soldier's target; a dying monster leaves it through the monsters' destroyed event.
/// </summary>
public sealed class SoldierAtkRange : Component, ITriggerListener
{
    private SoldierCard? _soldierCard;
    private MonsterCard? _currentTarget;
    private readonly List<MonsterCard> _potentialTargets = new();
    private readonly HashSet<MonsterCard> _known = new();
    // Every monster in the circle sends a stay each physics step; the full nearest search runs once
    // a step (or when the target went), and later stays of the step only weigh a newcomer.
    private long _evaluatedStep = -1;
    private float _targetDistance;
    private MonsterCard.OnDestroyed? _onDestroyed;

    public MonsterCard? CurrentTarget => _currentTarget;

    public IReadOnlyList<MonsterCard> PotentialTargets => _potentialTargets;

    /// <summary>Stores the owner and sizes the circle to <paramref name="range"/>.</summary>
    public void Initialize(SoldierCard soldierCard, float range)
    {
        _soldierCard = soldierCard;
        var circle = GetComponent<CircleCollider>();
        if (circle == null) return;
        circle.Enabled = true;
        circle.Radius = range;
    }

    /// <summary>Forgets the chosen target (a drag clears it).</summary>
    public void ClearTarget() => _currentTarget = null;

    protected override void OnEnable() => MonsterCard.onDestroyed += _onDestroyed ??= OnTargetDestroyed;

    protected override void OnDisable()
    {
        if (_onDestroyed != null) MonsterCard.onDestroyed -= _onDestroyed;
    }

    public void OnTargetDestroyed(MonsterCard destroyedCard)
    {
        if (_known.Remove(destroyedCard)) _potentialTargets.Remove(destroyedCard);
        if (_currentTarget != destroyedCard) return;
        _currentTarget = null;
        if (_soldierCard != null) _soldierCard.currentTarget = null;
    }

    public void OnTriggerStay(Collider other)
    {
        var soldier = _soldierCard;
        if (soldier == null || soldier.isDrag) return;
        var parent = other.GameObject.Parent;
        if (parent == null) return;
        var monster = parent.GetComponent<MonsterCard>();
        MonsterCard? added = null;
        if (monster != null && monster.hp > 0 && _known.Add(monster))
        {
            _potentialTargets.Add(monster);
            added = monster;
        }

        var here = Transform.Position2D;
        var step = Engine.Physics.StepCount;
        if (step != _evaluatedStep || _currentTarget == null || _currentTarget.hp <= 0)
        {
            _evaluatedStep = step;
            var min = float.MaxValue;
            for (var i = 0; i < _potentialTargets.Count; i++)
            {
                var candidate = _potentialTargets[i];
                if (candidate.hp <= 0) continue;
                var distance = Vector2.Distance(here, candidate.Transform.Position2D);
                if (distance < min)
                {
                    min = distance;
                    _currentTarget = candidate;
                }
            }
            _targetDistance = min;
        }
        else if (added != null)
        {
            var distance = Vector2.Distance(here, added.Transform.Position2D);
            if (distance < _targetDistance)
            {
                _targetDistance = distance;
                _currentTarget = added;
            }
        }
        if (soldier.currentTarget != _currentTarget) soldier.currentTarget = _currentTarget;
    }

    public void OnTriggerExit(Collider other)
    {
        if (_currentTarget == null || other.GameObject.Name != "HitBox") return;
        if (other.GameObject.Parent?.GetComponent<MonsterCard>() != _currentTarget) return;
        _currentTarget = null;
        if (_soldierCard != null) _soldierCard.currentTarget = null;
    }
}
