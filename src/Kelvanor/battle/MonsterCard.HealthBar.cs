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

    private Tween? _healthTween;

    /// <summary>Redraws the elite and boss hit-point bar: one layer per 1000 hit points.</summary>
    public void HealthInit()
    {
        if (Healtheffect == null) return;
        var count = hp / HpPerLayer + 1;
        if (HealthName != null) HealthName.Value = _tbCardBaseConfig?.GetOrDefault(cardId)?.Name ?? "";

        if (count != ShownLayerCount())
        {
            if (HealthEffect != null) HealthEffect.FillAmount = 1f;
            if (HealthDown != null) HealthDown.FillAmount = 1f;
            if (hp >= HpPerLayer)
            {
                var (up, down, effect) = LayerSprites[(((count - 1) % 4) + 4) % 4];
                SetBarSprite(HealthUp, up);
                SetBarSprite(HealthDown, down);
                SetBarSprite(HealthEffect, effect);
            }
        }
        if (HealthCount != null) HealthCount.Value = "X" + count.ToString(CultureInfo.InvariantCulture);
        if (count == 1)
        {
            if (HealthUp != null) HealthUp.Color = new Color(1f, 1f, 1f, 0f);
            SetBarSprite(HealthEffect, 10);
            SetBarSprite(HealthDown, 9);
        }
        if (count < 1) return;
        var share = (hp % HpPerLayer) / (float)HpPerLayer;
        if (HealthEffect != null)
        {
            _healthTween?.Kill();
            var bar = HealthEffect;
            _healthTween = Engine.Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, share, 0.5f).SetEase(Ease.OutQuad).SetTarget(Transform);
        }
        if (HealthDown != null) HealthDown.FillAmount = share;
    }

    /// <summary>The number after the "X" of the bar's count text.</summary>
    private int ShownLayerCount()
    {
        var text = HealthCount?.Value ?? "X0";
        return text.Length > 1 && int.TryParse(text.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    private void SetBarSprite(Image? image, int n)
    {
        if (image == null) return;
        var name = "血条" + n.ToString(CultureInfo.InvariantCulture);
        image.Sprite = CardIconAtlas().GetSprite(name);
    }
}
