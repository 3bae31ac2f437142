/*
 * Spreads the battle's start-up work over 45 frames. In each frame LoadResources runs one
 * RunLoadingStep and one slice of PreloadArt: templates go into _loadedTemplates first,
 * CreatePrewarmedPools builds the pools from them, and the later steps draw objects out with
 * RunPass. EndLoading then gives those objects back, raises Isloodingover, lets the soldiers in
 * when the guide allows it and starts the closing effect. The order matters, because a pass skips
 * any pool that does not exist yet.
 */
using System.Collections;
using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Time;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

public sealed partial class GamePlayManager
{
    /// <summary>
    /// Steps 0 to 12 load templates, 13 creates the pools, 13 and 14 run EffectPass, 15 to 24
    /// ArcherPass and 25 to 44 DamagePass. Steps beyond these fall into the default case, so a
    /// larger number means more takes from DamagePool.
    /// </summary>
    public const int LoadingSteps = 45;
    /// <summary>
    /// Nothing is returned between passes, so the takes add up: 2 × 50 = 100 for each EffectPass
    /// pool, 10 × 50 = 500 for each ArcherPass pool, and 500 + 20 × 50 = 1500 for DamagePool.
    /// </summary>
    private const int TakesPerPass = 50;

    /// <summary>The pre-warmed pools in creation order: name, template, whether it sits on the projectile layer.</summary>
    public static readonly (string Pool, string Template)[] PrewarmedPools =
    {
        ("DamagePool", "Damage"),
        ("pousui", "kapai_shouji_01"),
        ("pousui2", "Effect/kapaiposui02"),
        ("guaiwu_gongji_01", "guaiwu_gongji_01"),
        ("bullet", "Bullet"),
        ("arrow", "youxia_jn1_02_gai"),
        ("ArcherProjectile", "youxia_pg04"),
        ("ArcherProjectileSplits", "youxia_pg04"),
        ("ArcherProjectileSplitsAgain", "youxia_pg05"),
        ("zhucheng_shouji_01", "zhucheng_shouji_01"),
        ("Cardmana", "Cardmana"),
        ("wanjianprefect", "youxia_jn2_03"),
        ("youxia_jn1_06", "youxia_jn1_06"),
    };

    /// <summary>
    /// Together with ArcherPass this names each of the 13 PrewarmedPools once. RunPass skips an
    /// unknown name silently, so a new pool needs its exact name in one of the two lists to be
    /// warmed.
    /// </summary>
    private static readonly string[] EffectPass = { "pousui", "pousui2", "guaiwu_gongji_01", "bullet", "zhucheng_shouji_01", "Cardmana", "wanjianprefect", "youxia_jn1_06" };
    private static readonly string[] ArcherPass = { "DamagePool", "arrow", "ArcherProjectile", "ArcherProjectileSplits", "ArcherProjectileSplitsAgain" };
    private static readonly string[] DamagePass = { "DamagePool" };

    /// <summary>Templates in the order steps 1 to 12 load them.</summary>
    private static readonly string[] LoadOrder =
    {
        "Damage", "youxia_jn2_03", "youxia_jn1_06", "kapai_shouji_01", "Cardmana", "Effect/kapaiposui02",
        "guaiwu_gongji_01", "youxia_jn1_02_gai", "youxia_pg04", "youxia_pg04", "youxia_pg05", "zhucheng_shouji_01",
    };

    /// <summary>
    /// Keyed by template name. "youxia_pg04" is loaded twice under one key, so step 12 leaves 12
    /// entries, enough for all 13 pools because two of them share that template.
    /// </summary>
    private readonly Dictionary<string, ObjectTemplate> _loadedTemplates = new(StringComparer.Ordinal);
    private GameObject? _loadingLoop;

    /// <summary>Steps done by the loading routine so far.</summary>
    public int LoadingCompleted { get; private set; }

    /// <summary>The loading routine: one step per frame, the bar advancing after each.</summary>
    public IEnumerator LoadResources()
    {
        LoadingCompleted = 0;
        for (var step = 0; step < LoadingSteps; step++)
        {
            RunLoadingStep(step);
            PreloadArt(last: step == LoadingSteps - 1);
            LoadingCompleted++;
            // The cast keeps the division from truncating to 0: the first step reports 1/45, about
            // 0.02, and the last reports 1.
            loadingPanel?.UpdateProgress(LoadingCompleted / (float)LoadingSteps);
            // Also yields after the last step, so EndLoading waits until the routine is resumed
            // with the bar already full.
            yield return null;
        }
        EndLoading();
    }

    private void RunLoadingStep(int step)
    {
        switch (step)
        {
            case 0:
                if (loadingPanel != null)
                {
                    _loadingLoop = Engine.Instantiate(LoadTemplate("jiazai_02_loop"), loadingPanel.GameObject);
                    _loadingLoop.SetAsFirstSibling();
                }
                _loadedTemplates["Bullet"] = LoadTemplate("Bullet");
                break;
            // Cases are tried from the top, so only steps 1 to 12 arrive here, and step - 1 covers
            // indexes 0 to 11 of LoadOrder.
            case <= 12:
                var name = LoadOrder[step - 1];
                _loadedTemplates[name] = LoadTemplate(name);
                break;
            case 13:
                CreatePrewarmedPools();
                RunPass(EffectPass);
                break;
            case 14:
                RunPass(EffectPass);
                break;
            case <= 24:
                RunPass(ArcherPass);
                break;
            default:
                RunPass(DamagePass);
                break;
        }
    }

    /// <summary>A share of the battle's pictures per loading step; the last step paints what is left.</summary>
    private void PreloadArt(bool last)
    {
        // Created on the first step and dropped on the last, so a second run of LoadResources
        // starts with a fresh preloader.
        if (_artPreloader == null)
        {
            _artPreloader = new BattleArtPreloader(_cardIcon, _chooseCardIcon);
            if (loadingPanel != null) _glyphWarmUp = BattleArtPreloader.DrawChoiceTexts(Engine, loadingPanel.GameObject);
        }
        _artPreloader.Paint(last ? double.PositiveInfinity : ArtBudgetPerStepMs);
        if (last) _artPreloader = null;
    }

    /// <summary>
    /// The 44 steps before the last offer about 44 × 6 = 264 ms in total; whatever is unpainted by
    /// then falls to the last step, which has no limit.
    /// </summary>
    private const double ArtBudgetPerStepMs = 6;
    private BattleArtPreloader? _artPreloader;
    private GameObject? _glyphWarmUp;

    private void CreatePrewarmedPools()
    {
        var registry = _pools ?? ObjectPoolManager.Instance;
        var land = GameLand.Default;
        // Without a registry or battlefield no pool is made and the handles are not assigned; the
        // null checks in RunPass and ReturnPrewarmed let loading finish anyway.
        if (registry == null || land == null) return;
        var damageLayer = land.DamageParent.GameObject;
        var projectileLayer = land.Bullet.GameObject;
        foreach (var (poolName, templateName) in PrewarmedPools)
        {
            var template = _loadedTemplates.TryGetValue(templateName, out var t) ? t : LoadTemplate(templateName);
            var parent = poolName switch
            {
                "DamagePool" or "pousui" or "pousui2" or "guaiwu_gongji_01" => damageLayer,
                "arrow" => Engine.Singleton<DroppingFireController>().GameObject,
                _ => projectileLayer,
            };
            registry.CreatePool(poolName, template, parent);
        }
        // Handles follow the order of PrewarmedPools: index 0, DamagePool, becomes pool, and index
        // 4, bullet, becomes pool5. Reordering the table would silently point these fields at
        // other pools, and a new row needs a new field here and in PrewarmedHandles.
        var handles = new GenericObjectPool?[PrewarmedPools.Length];
        for (var i = 0; i < handles.Length; i++) handles[i] = registry.GetPool(PrewarmedPools[i].Pool);
        (pool, pool2, pool3, pool4, pool5, pool6, pool7, pool8, pool9, pool10, pool11, pool12, pool13) =
            (handles[0], handles[1], handles[2], handles[3], handles[4], handles[5], handles[6], handles[7], handles[8], handles[9], handles[10], handles[11], handles[12]);
    }

    /// <summary>Takes fifty objects from each pool and leaves them taken, active and at scale zero.</summary>
    private void RunPass(string[] pools)
    {
        var registry = _pools ?? ObjectPoolManager.Instance;
        if (registry == null) return;
        foreach (var name in pools)
        {
            var p = registry.GetPool(name);
            if (p == null) continue;
            // Objects stay taken so that the next pass cannot be handed the same ones again; scale
            // zero keeps them from showing meanwhile.
            for (var i = 0; i < TakesPerPass; i++) p.Get().Transform.LocalScale = Vector3.Zero;
        }
    }

    private IEnumerable<GenericObjectPool?> PrewarmedHandles()
    {
        yield return pool; yield return pool2; yield return pool3; yield return pool4; yield return pool5;
        yield return pool6; yield return pool7; yield return pool8; yield return pool9; yield return pool10;
        yield return pool11; yield return pool12; yield return pool13;
    }

    private void ReturnPrewarmed()
    {
        foreach (var p in PrewarmedHandles()) p?.ReturnAll();
    }

    private void EndLoading()
    {
        loadingPanel?.Hide();
        // Gives back everything RunPass took before the soldiers enter, so the battle starts with
        // those objects available.
        ReturnPrewarmed();
        Isloodingover = true;
        // A first-time player's soldiers wait for the guide's end; a scene without the guide must not leave them parked.
        if (Global.User?.IsExistByGuide(FirstGuideName) == true || Engine.FindObjectOfType<FirstGuideTip>() == null) SoliderCardRuChnag();
        // Both objects exist only if there was a loading panel, hence the null checks.
        if (_loadingLoop != null) Engine.Destroy(_loadingLoop);
        _loadingLoop = null;
        if (_glyphWarmUp != null) Engine.Destroy(_glyphWarmUp);
        _glyphWarmUp = null;
        StartCoroutine(JiaZaiWait());
        GameLand.Default?.FlyEffect?.Invoke();
    }

    /// <summary>The short end-of-loading effect on the heads-up display.</summary>
    public IEnumerator JiaZaiWait()
    {
        // Yields once before the heads-up display is looked up, so the rest runs after EndLoading
        // has finished; with no display the effect is skipped.
        yield return new WaitSeconds(0.001f);
        var hud = GameLandUI.Default;
        if (hud == null) yield break;
        var effect = Engine.Instantiate(LoadTemplate("jiazai_03_end"), hud.GameObject);
        effect.SetAsLastSibling();
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalScale = new Vector3(150f);
        Engine.Destroy(effect, 0.55f);
    }

    /// <summary>Returns every object of the pre-warmed pools after 0.5 s of tween time.</summary>
    public void Createobject() =>
        Engine.Tweens.Delay(0.5f, () =>
        {
            // The manager may be destroyed during the half second, for example when a restart
            // reloads the scene.
            if (IsAlive) ReturnPrewarmed();
        }).SetTarget(Transform);
}
