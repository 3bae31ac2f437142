/*
 * Strikes the whole field without any trigger contact. StartAttack stores the damage and the card,
 * then ApplyContinuousDamage goes once through the three monster layers and, for each monster that
 * qualifies, shows a slash and starts a strike sequence. Monsters that arrive after this pass are
 * not struck.
 */
using System.Numerics;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>The sky slash: every monster on the field at its start is struck a number of times, 0.1 s apart.</summary>
public sealed class TianLiuZhanProjectil : Component
{
    public const string TemplateName = "jiansheng_jn02_03";
    public const string SlashSound = "resources://Audio/天流斩攻击音效";

    public int damage;
    public SpecialCard? _specialCard;
    public Sequence? damageSequence;

    public void StartAttack(SpecialCard specialCard)
    {
        damage = specialCard.AtkDamage;
        _specialCard = specialCard;
        ApplyContinuousDamage(specialCard.ContinuousDamageNum);
    }

    public void ApplyContinuousDamage(int damageNum)
    {
        Engine.Audio.PlaySound(SlashSound);
        var land = GameLand.Default;
        // Without a land only the sound plays; without the template the strikes still run, just
        // with no slash shown.
        if (land == null) return;
        var template = GamePlayManager.Default?.assetLoader.LoadAsset<ObjectTemplate>(TemplateName);
        foreach (var layer in new[] { land.OrdinaryMonster, land.EliteMonster, land.BossMonster })
        {
            for (var i = 0; i < layer.ChildCount; i++)
            {
                var go = layer.GetChild(i).GameObject;
                if (!go.ActiveInHierarchy) continue;
                var monster = go.GetComponent<MonsterCard>();
                // A monster shrunk to scale zero is passed over like a dead one.
                if (monster is not { IsAlive: true } || go.Transform.LocalScale == Vector3.Zero) continue;
                if (template != null) ShowSlash(template, land, monster);
                StrikeSeries(monster, damageNum);
            }
        }
    }

    private void ShowSlash(ObjectTemplate template, GameLand land, MonsterCard monster)
    {
        var slash = Engine.Instantiate(template, land.Bullet.GameObject);
        slash.Transform.LocalScale = new Vector3(10f);
        slash.Transform.Position = monster.Transform.Position;
        var script = slash.GetComponent<TianLiuZhanProjectil>();
        // The copy is only a picture; the strikes come from this instance.
        if (script != null) script.Enabled = false;
        Engine.Destroy(slash, 1f);
    }

    private void StrikeSeries(MonsterCard monster, int damageNum)
    {
        // Each monster has its own sequence, so one dying does not stop the strikes on the rest. A
        // count of 0 strikes nothing.
        var seq = Engine.Tweens.Sequence();
        for (var i = 0; i < damageNum; i++)
        {
            seq.AppendCallback(() =>
            {
                if (!monster.IsAlive || !monster.Enabled) return;
                EffectHit.Strike(monster, damage, _specialCard, monster.Transform.Position);
            });
            seq.AppendInterval(0.1f);
        }
        damageSequence = seq;
    }
}
