using System.Collections;
using System.Numerics;
using Kelvanor.Engine.Animation;
using Kelvanor.Engine.Audio;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Time;

namespace Kelvanor;

/// <summary>
/// The arrow rain, a scene singleton: for 1.5 s of battle time a band of arrows rises over the
/// field, each arrow striking the first monster it touches. The battle set-up parents the "arrow"
/// pool under this object.
/// </summary>
public sealed class DroppingFireController : Component
{
    public const string ArrowPool = "arrow";
    public const string RainSoundName = "风之剑雨2";
    public const string RainClip = "resources://Audio/箭雨1";
    public const string ArrowAnimation = "ani_yx_jn1_02";

    public Vector2 spawnRangeSize = new(10f, 5f);
    public float spawnInterval = 0.05f;
    public float totalSpawnTime = 1f;
    public SpecialCard? specialCard;
    public int damage;
    public int ArrowCount;
    public bool Isattack;

    /// <summary>How far the band rises at each tick, in world units (the controller sits in world units).</summary>
    public float moveposy = 0.4f;

    /// <summary>How far below the field's centre the band starts, in world units: just above the wall.</summary>
    public float targetposy = 4f;

    public float elapsedTime;

    private static bool ChoiceOpen => GamePlayManager.Default?.IsOpenChooseCard ?? false;

    public void StartAttack(SpecialCard specialCard)
    {
        damage = specialCard.AtkDamage;
        this.specialCard = specialCard;
        totalSpawnTime = 1.5f;
        ArrowCount = (int)specialCard.TrajectoryNum;
        Isattack = true;
        Transform.LocalPosition = new Vector3(0f, -targetposy, 0f);
        RainSound()?.Play();
        StartCoroutine(SpawnArrows());
    }

    protected override void Update()
    {
        if (!Isattack || ChoiceOpen) return;
        if (elapsedTime < totalSpawnTime)
        {
            elapsedTime += Engine.Time.DeltaTime * Global.SpeedMultiplier.Value;
            return;
        }
        elapsedTime = 0f;
        Isattack = false;
        RainSound()?.Stop();
    }

    public IEnumerator SpawnArrows()
    {
        while (Isattack)
        {
            yield return new WaitSeconds(spawnInterval / Math.Max(1, Global.SpeedMultiplier.Value));
            var open = ChoiceOpen;
            if (!open)
            {
                var p = Transform.LocalPosition;
                Transform.LocalPosition = p with { Y = p.Y + moveposy };
                for (var i = 0; i < ArrowCount; i++) SpawnArrow();
            }
            SetArrowsRunning(!open);
        }
    }

    private void SpawnArrow()
    {
        var pool = ObjectPoolManager.Instance?.GetPool(ArrowPool);
        if (pool == null) return;
        var arrow = pool.Get();
        var c = Transform.Position;
        var u = Engine.Random.Range(0f, spawnRangeSize.X);
        var v = Engine.Random.Range(0f, spawnRangeSize.Y);
        arrow.Transform.Position = new Vector3(c.X - spawnRangeSize.X / 2f + u, c.Y - spawnRangeSize.Y / 2f + v, 0f);
        arrow.Transform.LocalScale = new Vector3(200f);
        if (arrow.Children.Count > 0) arrow.Children[0].GetComponent<AnimationPlayer>()?.Play(ArrowAnimation, -1, 0f);
        arrow.Transform.LocalRotation = Engine.Random.Range(-15f, 15f);
        arrow.Transform.LocalPosition = arrow.Transform.LocalPosition with { Z = 0f };
        var bullet = arrow.GetComponentInChildren<ArrowBullet>(true);
        if (bullet != null)
        {
            bullet._specialCard = specialCard;
            bullet.damage = damage;
            bullet.hasTriggered = false;
        }
        var land = GameLand.Default;
        if (land != null) arrow.SetParent(land.Bullet.GameObject, true);
        StartCoroutine(DisableAfterDelay(pool, arrow, 1.5f));
    }

    public IEnumerator DisableAfterDelay(GenericObjectPool pool, GameObject arrow, float delay)
    {
        var use = pool.UseOf(arrow);
        yield return new WaitSeconds(delay);
        if (ChoiceOpen)
        {
            while (ChoiceOpen) yield return null;
            SetArrowsRunning(true);
            yield return new WaitSeconds(delay);
        }
        // An arrow already back and handed out again belongs to its next rain.
        if (!arrow.IsAlive || pool.UseOf(arrow) != use) yield break;
        arrow.SetParent(GameObject, true);
        pool.Return(arrow, use);
    }

    /// <summary>Freezes or resumes the looks of the arrows under this object while a card choice is open.</summary>
    private void SetArrowsRunning(bool running)
    {
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Children.Count == 0) continue;
            var first = children[i].Children[0];
            var particles = first.GetComponent<ParticleEffect>();
            if (running) particles?.Play();
            else particles?.Pause();
            var animator = first.GetComponent<AnimationPlayer>();
            if (animator != null) animator.Speed = running ? 1f : 0f;
        }
    }

    /// <summary>The rain's sound source under the UI root, made on first use when the scene has none.</summary>
    private AudioSource? RainSound()
    {
        var root = Engine.Panels.Root;
        if (root == null) return null;
        var go = root.FindChild(RainSoundName);
        if (go == null)
        {
            go = root.CreateChild(RainSoundName);
            var source = go.AddComponent(new AudioSource { Loop = true });
            source.ClipPath = RainClip;
        }
        return go.GetComponent<AudioSource>();
    }
}
