/*
 * Resolves each track's path to an object and its colour and sprite targets once, then writes
 * sampled values to them on each Sample. The arrays run parallel to the clip's tracks, index for
 * index. AnimationPlayer builds a binding when a state is first sampled and keeps it on that
 * state, so a child added or renamed later is not looked up again.
 */
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.Tweens;

namespace Kelvanor.Engine.Animation;

/// <summary>A clip's tracks resolved against one object tree, so sampling does no lookups.</summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip _clip;
    private readonly GameObject?[] _objects;
    private readonly IColorTarget?[] _colors;
    private readonly ISpriteTarget?[] _sprites;

    public ClipBinding(AnimationClip clip, GameObject root)
    {
        _clip = clip;
        var n = clip.Tracks.Count;
        _objects = new GameObject?[n];
        _colors = new IColorTarget?[n];
        _sprites = new ISpriteTarget?[n];
        for (var i = 0; i < n; i++)
        {
            var tr = clip.Tracks[i];
            var go = tr.Path.Length == 0 ? root : root.Find(tr.Path);
            if (go == null)
            {
                // The slot stays null, so Sample skips this track and the warning comes once per
                // binding rather than once per frame.
                root.Engine.Log.Warning($"clip '{clip.Name}' on '{root.Name}': no child '{tr.Path}'");
                continue;
            }
            _objects[i] = go;
            _colors[i] = go.GetComponent<IColorTarget>();
            _sprites[i] = go.GetComponent<ISpriteTarget>();
        }
    }

    public AnimationClip Clip => _clip;

    public void Sample(float time)
    {
        var tracks = _clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var go = _objects[i];
            // An object can be destroyed after it was bound, so this is checked on every sample.
            if (go == null || go.IsDestroyed) continue;
            var track = tracks[i];
            var t = go.Transform;
            // Each case replaces one component and keeps the rest as they are now, so a clip with
            // only a PositionX track leaves Y to other code or to a lower layer.
            switch (track.Property)
            {
                case AnimatedProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = track.Evaluate(time) }; break;
                case AnimatedProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = track.Evaluate(time) }; break;
                case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = track.Evaluate(time) }; break;
                case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = track.Evaluate(time) }; break;
                case AnimatedProperty.Rotation: t.LocalRotation = track.Evaluate(time); break;
                case AnimatedProperty.Sprite:
                    if (_sprites[i] is { } s) s.Sprite = track.EvaluateSprite(time);
                    break;
                default:
                    if (_colors[i] is { } c) c.Color = SetChannel(c.Color, track.Property, track.Evaluate(time));
                    break;
            }
        }
    }

    /// <summary>
    /// Alpha is the fallback arm: a new AnimatedProperty without its own case in Sample would end
    /// up here and overwrite alpha.
    /// </summary>
    private static Rendering.Color SetChannel(Rendering.Color c, AnimatedProperty p, float v) => p switch
    {
        AnimatedProperty.ColorR => c with { R = v },
        AnimatedProperty.ColorG => c with { G = v },
        AnimatedProperty.ColorB => c with { B = v },
        _ => c with { A = v },
    };
}
