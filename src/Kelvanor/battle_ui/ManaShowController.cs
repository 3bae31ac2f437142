using System.Globalization;
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The mana display of the heads-up display, a scene singleton: mana over maximum, ten pips lit in three
/// colour tiers, the fragments toward the next point as a water level, a glow at full mana, and the
/// recovery rate while the mana button is held. The battle manager's mana operations set it directly;
/// it never changes mana.
/// </summary>
public sealed class ManaShowController : Component
{
    public const string RiseSound = "resources://Audio/卡能值增加音效";
    public const float UpEmpty = 0.42f;
    public const float LastEmpty = 0.45f;
    public const float WaterSeconds = 0.7f;

    [Wired] public List<GameObject> Fragment = null!;
    [Wired] public Text manatxt = null!;
    [Wired] public Text maxmanatxt = null!;
    [Wired] public GameObject ManaFragmenteffectf = null!;
    [Wired] public GameObject ManaFragmenteffecthf = null!;
    [Wired] public GameObject Manafulleffect = null!;
    [Wired] public ManaWater Upwaterffect = null!;
    [Wired] public ManaWater Lastwaterffect = null!;
    [Wired] public CardSlotLongClick ManaBtn = null!;
    [Wired] public GameObject tip = null!;

    /// <summary>The tip's text: the recovery rate.</summary>
    [Wired] public Text tipText = null!;
    public float pulseDuration = 0.5f;
    public float scaleFactor = 1.2f;

    public Vector3 originalScale;
    public int lastLevel;
    public Tween? currentTween;
    public int lastMana;

    // The one water animation waiting for the running one; a later request replaces it.
    private (float S1, float E1, float S2, float E2, int Level)? _waiting;

    /// <summary>What the display shows now.</summary>
    public int ShownMana { get; private set; }

    public int ShownMaxMana { get; private set; }

    public int ShownFragments { get; private set; }

    protected override void Awake() => Engine.SetSingleton(this);

    protected override void Start()
    {
        originalScale = new Vector3(0.75f, 0.75f, 0.75f);
        manatxt.Transform.LocalScale = originalScale;
        Upwaterffect.Offset = UpEmpty;
        Lastwaterffect.Offset = LastEmpty;
        SetMaxMana(Global.MaxGameMana.Value);
        SetManaFragment(Global.GameManaFragment.Value);
        SetMana(Global.GameMana.Value);
        ManaBtn.onLongPress += ShowTip;
        ManaBtn.onLongPressUp += HideTip;
    }

    /// <summary>Shows the maximum and as many pips as it allows, all ten from 10 on.</summary>
    public void SetMaxMana(int level)
    {
        ShownMaxMana = level;
        maxmanatxt.Value = "/" + level.ToString(CultureInfo.InvariantCulture);
        if (level < 0) return;
        for (var i = 0; i < Fragment.Count; i++) Fragment[i].SetActive(level >= 10 || i < level);
    }

    /// <summary>Shows the mana: a flash on the pips that changed, a pulse of the number, and the tier colours.</summary>
    public void SetMana(int level)
    {
        var m = level;
        ShownMana = m;
        manatxt.Value = m.ToString(CultureInfo.InvariantCulture);
        if (m > lastMana)
        {
            Engine.Audio.PlaySound(RiseSound);
            if (m % 10 != 0 && m != Global.MaxGameMana.Value) FlashPip(m % 10 - 1, 0, 1.2f);
        }
        else
        {
            var k = (lastMana - m) % 10;
            var b = m % 10;
            for (var i = 0; i <= k; i++) FlashPip((b + i) % 10, 1, 0.9f);
        }
        lastMana = m;

        var t = manatxt.Transform;
        Engine.Tweens.Kill(t);
        t.LocalScale = originalScale;
        var half = pulseDuration / 2f;
        Engine.Tweens.Sequence()
            .Append(t.DoScale(originalScale * scaleFactor, half).SetEase(Ease.OutSine))
            .Append(t.DoScale(originalScale, half).SetEase(Ease.InSine))
            .SetTarget(t);

        var effect = ManaFragmenteffectf;
        effect.SetActive(true);
        Engine.Tweens.Delay(2f, () =>
        {
            if (!effect.IsDestroyed) effect.SetActive(false);
        }).SetEase(Ease.Linear).SetTarget(GameObject);

        SetManaFragment(Global.GameManaFragment.Value);
        Manafulleffect.SetActive(m == Global.MaxGameMana.Value);
        ColourPips(m);
    }

    /// <summary>Moves the water to <paramref name="level"/> fragments of the next point; full at once while the mana is full.</summary>
    public void SetManaFragment(int level)
    {
        var f = level;
        ShownFragments = f;
        if (Global.GameMana.Value == Global.MaxGameMana.Value)
        {
            Upwaterffect.Offset = ManaWater.FullOffset;
            Lastwaterffect.Offset = ManaWater.FullOffset;
            ManaFragmenteffecthf.SetActive(true);
            lastLevel = f;
            return;
        }
        var T = GamePlayManager.Default?.GameManaFragmentToEntire ?? 0;
        if (T <= 0) return;
        if (f == T)
        {
            lastLevel = 0;
            f = 0;
            Upwaterffect.Offset = UpEmpty;
            Lastwaterffect.Offset = LastEmpty;
        }
        var from = Math.Clamp(lastLevel, 0, T) / (float)T;
        var to = Math.Clamp(f, 0, T) / (float)T;
        var request = (UpEmpty - 0.36f * from, UpEmpty - 0.36f * to, LastEmpty - 0.39f * from, LastEmpty - 0.39f * to, f);
        if (currentTween is { IsActive: true, IsComplete: false })
        {
            _waiting = request;
            return;
        }
        StartNewAnimation(request.Item1, request.Item2, request.Item3, request.Item4, request.f);
    }

    /// <summary>Both water layers move together in 0.7 s; the top glow shows when a whole point is held in fragments.</summary>
    public void StartNewAnimation(float startOffset1, float endOffset1, float startOffset2, float endOffset2, int level)
    {
        var per = GamePlayManager.Default?.GameManaFragmentToEntire ?? 0;
        if (per == 0) per = 1;
        var seq = Engine.Tweens.Sequence();
        var up = Upwaterffect;
        var last = Lastwaterffect;
        seq.Append(Engine.Tweens.Float(startOffset1, endOffset1, WaterSeconds, v => up.Offset = v).SetEase(Ease.InOutSine));
        seq.Join(Engine.Tweens.Float(startOffset2, endOffset2, WaterSeconds, v => last.Offset = v).SetEase(Ease.InOutSine));
        seq.SetTarget(GameObject).OnComplete(() =>
        {
            if (!IsAlive) return;
            ManaFragmenteffecthf.SetActive(level / per > 0);
            if (_waiting is not { } next) return;
            _waiting = null;
            StartNewAnimation(next.S1, next.E1, next.S2, next.E2, next.Level);
        });
        currentTween = seq;
        lastLevel = level;
    }

    /// <summary>Clamps <paramref name="value"/> into the input range and maps it onto the output range.</summary>
    public static float MapNumber(float value, float inputMin, float inputMax, float outputMin, float outputMax)
    {
        if (inputMax == inputMin) return outputMin;
        var v = Math.Clamp(value, Math.Min(inputMin, inputMax), Math.Max(inputMin, inputMax));
        return outputMin + (v - inputMin) / (inputMax - inputMin) * (outputMax - outputMin);
    }

    /// <summary>The colour of pip <paramref name="index"/> now.</summary>
    public Color PipColour(int index) => Fragment[index].GetComponent<Image>()?.Color ?? Color.White;

    private void FlashPip(int index, int childIndex, float peak)
    {
        if (index < 0 || index >= Fragment.Count) return;
        var pip = Fragment[index];
        var t = pip.Transform;
        Engine.Tweens.Kill(t, complete: true);
        var flash = childIndex < pip.Children.Count ? pip.Children[childIndex] : null;
        flash?.SetActive(false);
        flash?.SetActive(true);
        t.LocalScale = Vector3.One;
        Engine.Tweens.Sequence()
            .Append(t.DoScale(new Vector3(peak, peak, 1f), 0.5f))
            .Append(t.DoScale(Vector3.One, 0.5f))
            .SetTarget(t)
            .OnComplete(() =>
            {
                if (flash is { IsDestroyed: false }) flash.SetActive(false);
            });
    }

    private void ColourPips(int m)
    {
        if (m >= 0 && m <= 10) Colour(m - 1, UiTheme.ManaTier1, UiTheme.ManaUnlit);
        if (m >= 10 && m <= 20) Colour(m - 11, UiTheme.ManaTier2, UiTheme.ManaTier1);
        if (m >= 20 && m <= 30) Colour(m - 21, UiTheme.ManaTier3, UiTheme.ManaTier2);
    }

    private void Colour(int litUpTo, Color lit, Color unlit)
    {
        for (var i = 0; i < Fragment.Count; i++)
            if (Fragment[i].GetComponent<Image>() is { } image) image.Color = i <= litUpTo ? lit : unlit;
    }

    private void ShowTip()
    {
        tip.SetActive(true);
        var rate = GamePlayManager.Default?.recoverGameManaNum ?? 0;
        tipText.Value = "卡能值恢复速度：\n" + rate.ToString(CultureInfo.InvariantCulture) + "卡能值碎片/s";
    }

    private void HideTip() => tip.SetActive(false);

    /// <summary>Builds the display under the heads-up display's canvas (reference pixels).</summary>
    public static ManaShowController Create(GameObject hud, Vector2 position) => ManaShowBuilder.Build(hud, position);
}
