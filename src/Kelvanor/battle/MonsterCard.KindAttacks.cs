using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>The strike events that the special monsters' attack clips call at their moment of impact.</summary>
public sealed partial class MonsterCard
{
    public void SenLingOneAttack() => EffectStrike("conglinqishi_jn1_02");

    public void SenLingtwoAttack() => EffectStrike("conglinqishi_jn1_03");

    public void BusirenAttack()
    {
        if (!CanStrike) return;
        ShakeIfStrong();
        ShowPooledEffect("guaiwu_gongji_01", Transform.Position + new Vector3(0.1f, -Transform.LocalScale.Y, 0f), 0.2f);
        GameLand.Default?.wall.TakeDamage(atk, this);
    }

    public void MoguBoss()
    {
        if (!CanStrike) return;
        ShakeIfStrong();
        GameLand.Default?.wall.TakeDamage(atk, this);
    }

    /// <summary>231003's pea: a bullet from the "Point" of the animated view that falls in the row's bullet time.</summary>
    public void LvDouAttack()
    {
        if (!CanStrike) return;
        var controller = LaunchBullet(ViewPoint, showIcon: false);
        if (controller != null) controller.moveDuration = (_monsterConfig?.BulletSpeed ?? 0f) / 100f;
    }

    // A clip can still be running for an instant after the death; the dead strike nothing.
    internal bool CanStrike => IsAlive && !isdie;

    /// <summary>A kind's loop at the wall: <paramref name="step"/> at the end of every <paramref name="seconds"/>.</summary>
    internal Tween RepeatEvery(float seconds, Action step) =>
        Engine.Tweens.Sequence()
            .AppendCallback(() => { })
            .AppendInterval(seconds)
            .SetLoops(-1, LoopType.Restart)
            .OnStepComplete(step)
            .SetTarget(this);

    private void EffectStrike(string effectName)
    {
        if (!CanStrike) return;
        ShakeIfStrong();
        var effect = MakeKindEffect(effectName, GameObject);
        if (effect != null)
        {
            effect.Transform.LocalPosition = Vector3.Zero;
            effect.Transform.LocalScale = Vector3.One;
            Engine.Destroy(effect, 0.2f);
        }
        GameLand.Default?.wall.TakeDamage(atk, this);
    }

    internal void ShakeIfStrong()
    {
        if (IsEliteOrBoss) CameraShake.Main(Engine)?.ShakeCamera();
    }

    /// <summary>An effect made from its template through the battle's loader, under <paramref name="parent"/>; null without the template.</summary>
    internal GameObject? MakeKindEffect(string name, GameObject? parent)
    {
        var loader = GamePlayManager.Default?.assetLoader;
        var template = loader != null && !loader.IsReleased
            ? loader.LoadAsset<ObjectTemplate>(name)
            : Engine.Assets.FindTemplate(name);
        if (template == null) return null;
        return Engine.Instantiate(template, parent);
    }
}
