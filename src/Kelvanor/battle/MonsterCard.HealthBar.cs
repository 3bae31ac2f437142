using System.Globalization;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

public sealed partial class MonsterCard
{
    /// <summary>Hit points shown by one layer of the elite and boss bar.</summary>
    public const int HpPerLayer = 1000;

    // Layer sprites by (count - 1) mod 4: up (the layer beneath), down (the current layer), effect.
    private static readonly (int Up, int Down, int Effect)[] LayerSprites = { (7, 5, 6), (5, 3, 4), (3, 1, 2), (1, 7, 8) };

    private Image? _healthUp, _healthDown, _healthEffect;
    private Text? _healthCount, _healthName;
    private Tween? _healthTween;

    /// <summary>Redraws the elite and boss hit-point bar: one layer per 1000 hit points.</summary>
    public void HealthInit()
    {
        if (Healtheffect == null) return;
        FindHealthParts();
        var count = hp / HpPerLayer + 1;
        if (_healthName != null) _healthName.Value = _tbCardBaseConfig?.GetOrDefault(cardId)?.Name ?? "";

        if (count != ShownLayerCount())
        {
            if (_healthEffect != null) _healthEffect.FillAmount = 1f;
            if (_healthDown != null) _healthDown.FillAmount = 1f;
            if (hp >= HpPerLayer)
            {
                var (up, down, effect) = LayerSprites[(((count - 1) % 4) + 4) % 4];
                SetBarSprite(_healthUp, up);
                SetBarSprite(_healthDown, down);
                SetBarSprite(_healthEffect, effect);
            }
        }
        if (_healthCount != null) _healthCount.Value = "X" + count.ToString(CultureInfo.InvariantCulture);
        if (count == 1)
        {
            if (_healthUp != null) _healthUp.Color = new Color(1f, 1f, 1f, 0f);
            SetBarSprite(_healthEffect, 10);
            SetBarSprite(_healthDown, 9);
        }
        if (count < 1) return;
        var share = (hp % HpPerLayer) / (float)HpPerLayer;
        if (_healthEffect != null)
        {
            _healthTween?.Kill();
            var bar = _healthEffect;
            _healthTween = Engine.Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, share, 0.5f).SetEase(Ease.OutQuad).SetTarget(Transform);
        }
        if (_healthDown != null) _healthDown.FillAmount = share;
    }

    /// <summary>The number after the "X" of the bar's count text.</summary>
    private int ShownLayerCount()
    {
        var text = _healthCount?.Value ?? "X0";
        return text.Length > 1 && int.TryParse(text.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    private void SetBarSprite(Image? image, int n)
    {
        if (image == null) return;
        var name = "血条" + n.ToString(CultureInfo.InvariantCulture);
        image.Sprite = CardIconAtlas().GetSprite(name);
    }

    private void FindHealthParts()
    {
        if (_healthCount != null || Healtheffect == null) return;
        _healthName = Healtheffect.FindChild("name")?.GetComponent<Text>();
        _healthCount = Healtheffect.FindChild("Healthcount")?.GetComponent<Text>();
        _healthUp = Healtheffect.Find("health/healthup")?.GetComponent<Image>();
        _healthDown = Healtheffect.Find("health/healthdown")?.GetComponent<Image>();
        _healthEffect = Healtheffect.Find("health/healtheffect")?.GetComponent<Image>();
    }
}
