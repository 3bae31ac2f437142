// Temporary stand-in for the soldiers' projectile; removed when the projectiles are in the tree.
// It flies straight, hits the first monster it touches once and goes back to its pool.
using System.Numerics;
using Config;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

public sealed class Projectile : Component, ITriggerListener
{
    public GenericObjectPool? pool;
    public SpecialEffectType SpecialEffectType;
    public int damage;
    public SoldierCard? parentCard;
    private SpecialCard? _specialCard;
    private bool _spent;
    private Tween? _flight;

    /// <summary>
    /// Prepares a projectile for each use, including one that comes from the pool: the previous
    /// flight is killed and _spent cleared, otherwise Update and OnTriggerEnter would ignore it.
    /// </summary>
    public void Launch(Vector3 direction, float missileSpeed, SpecialCard specialCard, SoldierCard parent, int atkDamage, HashSet<string>? hitTarget, int splitsAgainNum)
    {
        _flight?.Kill();
        _specialCard = specialCard;
        parentCard = parent;
        damage = atkDamage;
        _spent = false;
        // Atan2 measures from the X axis, and the 90 degrees taken off make straight up the zero
        // rotation: (0, 1) gives 0 and (1, 0) gives -90. A near-zero direction keeps the old
        // rotation.
        if (direction.LengthSquared() > 1e-10f) Transform.Rotation = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI - 90f;
        var speed = missileSpeed > 0f ? missileSpeed : 10f;
        _flight = Transform.DoMoveSpeed(Transform.Position + 100f * direction, speed).SetEase(Ease.Linear);
    }

    protected override void Update()
    {
        if (_spent) return;
        var v = Engine.Camera.WorldToViewport(Transform.Position2D);
        // Viewport coordinates run from 0 to 1 across the view, so a shot that reaches an edge
        // without a hit is spent there.
        if (v.X <= 0f || v.X >= 1f || v.Y <= 0f || v.Y >= 1f) Spend();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_spent || other.GameObject.Name != "HitBox") return;
        var monster = other.GameObject.Parent?.GetComponent<MonsterCard>();
        if (monster == null || !monster.Enabled) return;
        var hit = other.ClosestPointOnBounds(Transform.Position2D);
        monster.TakeDamage(damage, _specialCard, new Vector3(hit, 0f));
        Spend();
    }

    private void Spend()
    {
        // Marked first, so further contacts are ignored; the flight is killed before the return,
        // or it would keep moving an object the pool may hand out again.
        _spent = true;
        _flight?.Kill();
        _flight = null;
        if (pool != null) pool.Return(GameObject);
        else Engine.Destroy(GameObject);
    }
}
