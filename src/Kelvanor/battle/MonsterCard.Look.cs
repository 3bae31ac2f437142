using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

/// <summary>
/// How a monster reads on the field, and nothing of its rules: its picture fitted into its box (elites and
/// bosses are drawn larger by their rows' size correction), the shadow under it, a red tint on each hit
/// and a short fade where it died.
/// </summary>
public sealed partial class MonsterCard
{
    /// <summary>The box a monster's picture fits into, in reference pixels, before the monster's own scale.</summary>
    public static readonly Vector2 PictureBox = new(200f, 200f);

    private static readonly Color HitTint = new(1f, 0.4f, 0.35f);
    private const float HitFlashSeconds = 0.18f;
    private const float DeathFadeSeconds = 0.35f;

    private Tweener? _flashTween;

    /// <summary>Sizes the picture and what lies over and under it; called once the icon and the quality are known.</summary>
    private void ApplyLook(Sprite icon)
    {
        var drawn = SpriteRenderer.Fit(icon, PictureBox);
        if (Icon != null)
        {
            Icon.Size = PictureBox;
            Icon.PreserveAspect = true;
        }
        if (Broken != null) Broken.Size = drawn;
        if (BloodBar != null)
        {
            // The lost hit points tint the picture's own shape, not a card-sized rectangle.
            BloodBar.Sprite = icon;
            if (BloodBar.Transform is Engine.UI.RectTransform blood) blood.SizeDelta = drawn;
        }
        if (ShadowEnem != null) ShadowEnem.LocalPosition = new Vector3(0f, -drawn.Y / 2f - 5f, ShadowEnem.LocalPosition.Z);
    }

    /// <summary>The renderer that shows the monster now: the animated view's picture, or the static icon.</summary>
    private SpriteRenderer? ShownPicture => IsAnimated && _viewArt != null ? _viewArt : Icon;

    /// <summary>A short red tint on the shown picture.</summary>
    private void FlashHit()
    {
        if (ShownPicture is not { } shown) return;
        if (_flashTween.IsActiveTween()) _flashTween!.Kill();
        shown.Color = HitTint.WithAlpha(shown.Color.A);
        _flashTween = shown.DoColor(Color.White.WithAlpha(shown.Color.A), HitFlashSeconds).OnComplete(() => _flashTween = null);
    }

    /// <summary>Leaves a copy of the shown picture where the monster died, fading and swelling a little.</summary>
    private void LeaveDeathFade()
    {
        if (ShownPicture is not { Sprite: { } sprite } shown || !shown.GameObject.ActiveInHierarchy || Transform.Parent == null) return;
        var fade = Engine.CreateObject("DeathFade", Transform.Parent.GameObject);
        fade.Transform.Position = shown.Transform.Position;
        var scale = Transform.LocalScale * shown.Transform.LocalScale;
        fade.Transform.LocalScale = scale;
        var picture = fade.AddComponent(new SpriteRenderer
        {
            Sprite = sprite, Size = shown.Size, PreserveAspect = shown.PreserveAspect,
            SortingLayer = shown.SortingLayer, OrderInLayer = shown.OrderInLayer,
        });
        picture.DoFade(0f, DeathFadeSeconds);
        fade.Transform.DoScale(scale * 1.2f, DeathFadeSeconds);
        Engine.Destroy(fade, DeathFadeSeconds);
    }
}
