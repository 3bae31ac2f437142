using System.Globalization;
using Kelvanor.Engine.Bindables;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// The defended city wall of the battle scene: its hit points and shield, the one damage order of
/// every monster hit, the counter-hits, the city lord's defence skill, heals, the wall's display
/// and the report of defeat.
/// </summary>
public sealed partial class MainCity : Component
{
    /// <summary>The glow over the wall while the city skill works.</summary>
    [Wired] public GameObject SkillAura = null!;
    public readonly Observable<int> _mainCityHp = new(0);
    public int lastHp;
    public int lastShield;
    public readonly Observable<int> _currentShield = new(0);
    public readonly Observable<float> _counterattack = new(0f);
    public MonsterCard? _monsterCard;
    public int damageBackValue;
    public readonly Dictionary<string, float> _activeEffects = new(StringComparer.Ordinal);

    public const string DamageReductionKey = "DamageReduction";
    public const string DamageBackKey = "DamageBack";

    // Defeat is reported once per life of the wall: a hit below zero would otherwise report it
    // again from the refresh that puts the hit points back to zero.
    private bool _defeatReported;

    protected override void Start()
    {
        _mainCityHp.Subscribe(_ => RefreshShow()).EndWhenDestroyed(GameObject);
        _currentShield.Subscribe(_ => RefreshShow()).EndWhenDestroyed(GameObject);
        // The bar and text show the set-up values from the start, not the scene's placeholders.
        Redraw();
    }

    /// <summary>Fills the hit points and adds the strengthening shield to what is left.</summary>
    public void InitData()
    {
        _defeatReported = false;
        _mainCityHp.Value = Global.MaxCityHp.Value;
        _currentShield.Value += Global.strShield.Value;
        lastHp = Global.MaxCityHp.Value;
        lastShield = _currentShield.Value;
    }

    /// <summary>Clamps, shows the change as a floating number, reports defeat and redraws.</summary>
    public void RefreshShow()
    {
        var max = Global.MaxCityHp.Value;
        if (_mainCityHp.Value >= max) _mainCityHp.Value = max;

        DamageEffect(lastHp + lastShield - (_mainCityHp.Value + _currentShield.Value));
        lastHp = _mainCityHp.Value;
        lastShield = _currentShield.Value;

        if (_mainCityHp.Value <= 0)
        {
            // Put to zero without a second refresh: that one would show the overshoot as a heal.
            _mainCityHp.SetSilently(0);
            lastHp = 0;
            if (!_defeatReported)
            {
                _defeatReported = true;
                GamePlayManager.Default?.GameFailure();
            }
        }

        Redraw();
    }

    private void Redraw()
    {
        var land = GameLand.Default;
        if (land == null) return;
        var hp = _mainCityHp.Value;
        var shield = _currentShield.Value;
        var max = Global.MaxCityHp.Value;
        if (land.CityHpText != null)
            land.CityHpText.Value = shield <= 0
                ? hp.ToString(CultureInfo.InvariantCulture)
                : string.Format(CultureInfo.InvariantCulture, "{0}({1})", hp, shield);
        var ratio = max != 0 ? hp / (float)max : 0f;
        if (land.CityHp != null) land.CityHp.FillAmount = ratio;
        if (land.newwall != null)
            land.newwall.Sprite = CombatSprites.CardIcon(Engine, ratio < 0.5f ? "城墙破损" : "城墙");
    }

    /// <summary>One floating number next to the hit-point text: a loss in red, a gain in green.</summary>
    public void DamageEffect(int damageValue)
    {
        var land = GameLand.Default;
        var manager = GamePlayManager.Default;
        if (land?.CityHpText == null || land.DamageParent == null || manager?.assetLoader == null) return;
        var template = manager.assetLoader.LoadAsset<ObjectTemplate>("CityDamage");
        if (template == null) return;
        var number = Engine.Instantiate(template);
        var at = land.CityHpText.Transform.Position;
        var dx = Engine.Random.Range(-50f, 50f) / 100f;
        var dy = Engine.Random.Range(-50f, 50f) / 100f;
        number.Transform.Position = new System.Numerics.Vector3(at.X + dx, at.Y + dy, at.Z);
        number.SetParent(land.DamageParent.GameObject, worldPositionStays: true);
        number.Transform.LocalScale = new System.Numerics.Vector3(0.5f);
        number.GetComponent<CityDamageFun>()?.SetData(damageValue);
    }

    /// <summary>Heal of a living, damaged wall (the city hit-point property card).</summary>
    public void AddMainCityHp(int hp)
    {
        var max = Global.MaxCityHp.Value;
        if (hp == 0 || _mainCityHp.Value >= max || _mainCityHp.Value <= 0) return;
        var next = _mainCityHp.Value + hp;
        if (next > max) next = max;
        _mainCityHp.Value = next;
        RefreshShow();
    }

    public void AddMainCityMaxHp(int hp)
    {
        Global.MaxCityHp.Value += hp;
        _mainCityHp.Value += hp;
        RefreshShow();
    }

    public void AddMainCityShield(int shield)
    {
        _currentShield.Value += shield;
        Engine.Log.Info(">>>> 主城护盾增加: " + _currentShield.Value.ToString(CultureInfo.InvariantCulture));
        RefreshShow();
    }

    public void AddMainCityCounterattack(float counterattack)
    {
        _counterattack.Value += counterattack;
        Engine.Log.Info(">>>> 主城反击伤害增加: " + _counterattack.Value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Daily gem heal; the refresh clamps to the maximum.</summary>
    public void EveryDayHpRestoration() =>
        _mainCityHp.Value += Ceil(Global.GemEveryDayRestoration * Global.MaxCityHp.Value);

    /// <summary>Gem heal when an elite monster is destroyed; the refresh clamps to the maximum.</summary>
    public void KillEliteRegenFun() =>
        _mainCityHp.Value += Ceil(Global.GemKillEliteRegen * Global.MaxCityHp.Value);

    internal static int Ceil(float value) => (int)MathF.Ceiling(value);
}
