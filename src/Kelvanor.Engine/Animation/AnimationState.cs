namespace Kelvanor.Engine.Animation;

/// <summary>A named state of an animation player: a clip and its own speed factor.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip, int layer, float speed)
    {
        Name = name;
        Clip = clip;
        Layer = layer;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public int Layer { get; }

    public float Speed { get; set; }

    internal ClipBinding? Binding;
}
