using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>How soldiers' projectiles and skill effects recognise a monster and where they strike it.</summary>
public static class EffectHit
{
    public const string HitBoxName = "HitBox";

    /// <summary>Physics layer of soldiers' projectiles and skill effects: they never touch one another.</summary>
    public const int Layer = 10;

    /// <summary>The monster whose "HitBox" this collider is, or null.</summary>
    public static MonsterCard? MonsterOf(Collider other)
    {
        if (other.Name != HitBoxName) return null;
        var parent = other.GameObject.Parent;
        var monster = parent?.GetComponent<MonsterCard>();
        return monster is { IsAlive: true } ? monster : null;
    }

    /// <summary>The point of the collider's bounds nearest to <paramref name="from"/>.</summary>
    public static Vector3 StrikePoint(Collider other, Vector3 from)
    {
        var p = other.ClosestPointOnBounds(new Vector2(from.X, from.Y));
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Keeps effects from pairing with each other in the physics step.</summary>
    public static void UseEffectLayer(Engine.Engine engine, Engine.Scene.GameObject go)
    {
        go.Layer = Layer;
        if (!engine.Physics.GetIgnoreLayerCollision(Layer, Layer)) engine.Physics.IgnoreLayerCollision(Layer, Layer);
    }

    /// <summary>True when the world point is strictly inside the main camera's view.</summary>
    public static bool IsOnScreen(Engine.Engine engine, Vector3 position)
    {
        var v = engine.Camera.WorldToViewport(new Vector2(position.X, position.Y));
        return v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f;
    }

    /// <summary>A damage call whose failure must not stop the effect.</summary>
    public static void Strike(MonsterCard monster, int damage, SpecialCard? specialCard, Vector3 point)
    {
        try
        {
            monster.TakeDamage(damage, specialCard, point);
        }
        catch (Exception)
        {
            // A failing hit is dropped; the effect goes on with its next hit.
        }
    }

    /// <summary>
    /// Damage ticks on one monster, 0.1 s apart on tween time, struck from where <paramref name="source"/>
    /// is at each tick with its damage and skill of that moment; a tick does nothing once the monster or
    /// the source is gone.
    /// </summary>
    public static Sequence ContinuousStrikes(Component source, MonsterCard target, int count, Func<int> damage, Func<SpecialCard?> specialCard)
    {
        var seq = source.Engine.Tweens.Sequence();
        for (var i = 0; i < count; i++)
        {
            seq.AppendCallback(() =>
            {
                if (!target.IsAlive || !source.IsAlive) return;
                Strike(target, damage(), specialCard(), source.Transform.Position);
            });
            seq.AppendInterval(0.1f);
        }
        return seq;
    }
}
