using System.Globalization;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The floating number over the wall: a loss in red, a gain (or no change) in green; it rises and goes.</summary>
public sealed class CityDamageFun : Component
{
    private static readonly Color LossRed = new(1f, 0f, 0f, 1f);
    private static readonly Color GainGreen = new(0f, 1f, 0f, 1f);

    [Wired] public Text DamageText = null!;

    public void SetData(int damage)
    {
        var loss = damage >= 1;
        DamageText.Value = loss
            ? string.Format(CultureInfo.InvariantCulture, "-{0}", damage)
            : string.Format(CultureInfo.InvariantCulture, "+{0}", Math.Abs((long)damage));
        DamageText.Color = loss ? LossRed : GainGreen;
        Transform.DoMoveY(Transform.Position.Y + 0.5f, 0.5f).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            if (IsAlive) Engine.Destroy(GameObject);
        });
    }
}
