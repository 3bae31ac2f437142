using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Tests.Battle;

/// <summary>A loaded, running battle with helpers to put still monsters, soldiers and effects on the field.</summary>
public sealed class EffectFixture : IDisposable
{
    public EffectFixture()
    {
        F = new BattleFixture();
        F.LoadBattleToEnd();
        F.Manager.StartGame();
    }

    public BattleFixture F { get; }

    public Engine.Engine Engine => F.Engine;

    public GameLand Land => GameLand.Default!;

    public ObjectPoolManager Pools => ObjectPoolManager.Instance!;

    /// <summary>A monster that stands still at <paramref name="at"/>, its "HitBox" a circle of radius 0.5.</summary>
    public MonsterCard Monster(Vector3 at, int hp = 1000)
    {
        var go = Engine.CreateObject("Monster", Land.OrdinaryMonster.GameObject);
        var m = go.AddComponent<MonsterCard>();
        m.uniqueId = Guid.NewGuid().ToString();
        m.hp = m.maxHp = hp;
        go.Transform.Position = at;
        var box = go.CreateChild("HitBox");
        box.AddComponent(new CircleCollider { Radius = 50f });
        box.AddComponent(new MonsterHitBox { monsterCard = m });
        return m;
    }

    public static int Taken(MonsterCard m) => m.maxHp - m.hp;

    public SoldierCard Soldier(Vector3 at, string projectileName = "")
    {
        var go = Engine.CreateObject("Soldier", Land.Bullet.GameObject);
        go.Transform.Position = at;
        var s = go.AddComponent<SoldierCard>();
        s.projectileName = projectileName;
        s.isAtkLock = false;
        s.attackDuration = 2f;
        // A stand-in launcher: it must not run attack cycles of its own.
        s.Enabled = false;
        return s;
    }

    /// <summary>A skill record that never rolls a critical hit.</summary>
    public static SpecialCard Card(int atkDamage = 10, Action<SpecialCard>? edit = null)
    {
        var c = new SpecialCard { AtkDamage = atkDamage, CriticalRate = 0f };
        edit?.Invoke(c);
        return c;
    }

    /// <summary>An instance of a battle template under the projectile layer.</summary>
    public GameObject Make(string template, Vector3 at, float scale = 1f)
    {
        var go = Engine.Instantiate(BattleTemplates.Find(template)!, Land.Bullet.GameObject);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(scale);
        return go;
    }

    public void Step(float seconds, float delta = 1f / 60f) => F.Host.StepSeconds(seconds, delta);

    /// <summary>Runs the battle at double speed, as the speed button does.</summary>
    public void DoubleSpeed()
    {
        Global.SpeedMultiplier.Value = 2;
        Engine.Tweens.TimeScale = 2f;
    }

    public void Dispose() => F.Dispose();
}
