using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>Stand-in for the battle-start particle effect: its glow swells and fades out.</summary>
public sealed class StartFlash : Component
{
    public float lifetime = 0.55f;

    protected override void Start()
    {
        var image = GetComponent<Image>();
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale * 0.4f;
        Transform.DoScale(scale, lifetime).SetTarget(GameObject);
        image?.DoFade(0f, lifetime).SetEase(Ease.InQuad).SetTarget(GameObject);
    }
}
