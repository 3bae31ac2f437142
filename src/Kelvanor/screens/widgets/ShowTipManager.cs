using System.Numerics;
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The toast: a banner that fades in while rising, stays, fades out while rising further and is
/// removed. At most one exists in the whole game (an active object named "ShowTag"); a toast asked
/// for while one shows is dropped, unless the one showing only said that something is under way
/// (or what to fix before trying again): then the newer one replaces it.
/// </summary>
public sealed class ShowTipManager : Component
{
    public const string TagName = "ShowTag";

    public static readonly Vector2 StartPosition = new(0f, -198f);
    public static readonly Vector2 RestPosition = Vector2.Zero;
    public static readonly Vector2 EndPosition = new(0f, 112f);
    public static readonly Color FadedIn = new(1f, 1f, 1f, 1f);
    public static readonly Color FadedOut = new(0f, 0f, 0f, 0f);

    /// <summary>The toast template.</summary>
    public ObjectTemplate ShowtipTag = ToastTemplate.Template;

    /// <summary>The copy this component shows now, or the last one it showed.</summary>
    public GameObject? ShowtipTagclone;

    /// <summary>Phase length of a toast that tells the player why an action failed.</summary>
    public const float FailureSeconds = 1.5f;

    // Whether the copy this component shows now gives way to a newer toast.
    private bool _replaceable;

    /// <summary>
    /// Shows <paramref name="tipText"/>; each of the three phases lasts <paramref name="durationTime"/> seconds.
    /// A <paramref name="replaceable"/> toast gives way to the next one asked for.
    /// </summary>
    public void SetTiptxt(string tipText, float durationTime, bool replaceable = false)
    {
        var shown = FindActiveTag(Engine);
        if (shown != null)
        {
            if (!IsReplaceable(shown)) return;
            shown.SetActive(false);
            Engine.Destroy(shown);
        }

        var copy = Engine.Instantiate<RectTransform>(ShowtipTag, GameObject);
        ShowtipTagclone = copy;
        _replaceable = replaceable;
        copy.Name = TagName;
        copy.Transform.LocalScale = Vector3.One;
        // Its own canvas draws it above every panel, whichever object carries it.
        copy.AddComponent(new Canvas { SortOrder = PanelManager.CanvasSortOrder + 10 });

        var view = copy.GetComponent<ToastView>()!;
        var (image, text) = (view.Banner, view.Message);
        image.Color = FadedOut;
        text.Value = tipText;
        var rect = (RectTransform)copy.Transform;
        rect.AnchoredPosition = StartPosition;

        var tweens = Engine.Tweens;
        var show = Phase(tweens, image, text, rect, FadedIn, RestPosition, durationTime).SetTarget(copy);
        show.OnComplete(() =>
        {
            if (!copy.IsAlive) return;
            tweens.Delay(durationTime, () =>
            {
                if (!copy.IsAlive) return;
                Phase(tweens, image, text, rect, FadedOut, EndPosition, durationTime)
                    .SetTarget(copy)
                    .OnComplete(() => Engine.Destroy(copy));
            }).SetTarget(copy);
        });
    }

    /// <summary>
    /// Tells the player why an action failed, through the toast of the panel that holds
    /// <paramref name="owner"/> (or of its own object when no panel holds it).
    /// </summary>
    public static void ShowFailure(Component owner, string text)
    {
        if (!owner.IsAlive) return;
        var carrier = owner.GameObject.GetComponentInParent<UiPanel>()?.GameObject ?? owner.GameObject;
        var tips = carrier.GetComponent<ShowTipManager>() ?? carrier.AddComponent<ShowTipManager>();
        tips.SetTiptxt(RichText.Escape(text), FailureSeconds);
    }

    private static bool IsReplaceable(GameObject shown) =>
        shown.Parent?.GetComponent<ShowTipManager>() is { } owner && owner.ShowtipTagclone == shown && owner._replaceable;

    private static Sequence Phase(TweenManager tweens, Image? image, Text? text, RectTransform rect, Color color, Vector2 position, float duration)
    {
        var seq = tweens.Sequence();
        if (image != null) seq.Join(tweens.To(() => image.Color, c => image.Color = c, color, duration));
        if (text != null) seq.Join(tweens.To(() => text.Color, c => text.Color = c, color, duration));
        seq.Join(tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, position, duration));
        return seq;
    }

    /// <summary>The live, active object named "ShowTag" in any loaded scene, or null.</summary>
    public static GameObject? FindActiveTag(Engine.Engine engine)
    {
        var scenes = engine.Scenes;
        var found = FindActive(scenes.Persistent.Roots);
        for (var i = 0; found == null && i < scenes.Loaded.Count; i++) found = FindActive(scenes.Loaded[i].Roots);
        return found;
    }

    private static GameObject? FindActive(IReadOnlyList<GameObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveSelf || !go.IsAlive) continue; // an inactive subtree holds no active toast
            if (go.Name == TagName) return go;
            var inner = FindActive(go.Children);
            if (inner != null) return inner;
        }
        return null;
    }
}
