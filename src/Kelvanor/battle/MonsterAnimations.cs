using System.Collections.Concurrent;
using Kelvanor.Engine.Animation;

namespace Kelvanor;

/// <summary>
/// Procedural stand-ins for the monsters' animations: every base name gets the states the monster
/// code asks for ("Walk", "Attack", "JumpUp", "JumpDown", "Attackloop", "Attackend", "Idle"), all
/// moving the animated view "iconatk"; the walk bobs the static picture "Icon" too, and every other
/// state sets it back down. The clips are shared by every monster of one base name.
/// </summary>
public static class MonsterAnimations
{
    public static readonly string[] Suffixes = { "Walk", "Attack", "JumpUp", "JumpDown", "Attackloop", "Attackend", "Idle" };

    private const string View = "iconatk";
    private const string Picture = "Icon";

    private static readonly ConcurrentDictionary<string, AnimationClip> Clips = new(StringComparer.Ordinal);

    /// <summary>Adds every state of <paramref name="baseName"/> that the player lacks.</summary>
    public static void AddStates(AnimationPlayer player, string baseName)
    {
        foreach (var suffix in Suffixes)
        {
            var name = baseName + suffix;
            if (!player.HasState(name)) player.AddState(name, Clip(suffix));
        }
    }

    /// <summary>The clip of one state kind; a game-specific event can be added by the attack rules through <see cref="AnimationClip.Event"/> on a clip of their own.</summary>
    public static AnimationClip Clip(string suffix) => Clips.GetOrAdd(suffix, Build);

    private static AnimationClip Build(string suffix)
    {
        var clip = BuildView(suffix);
        return suffix == "Walk"
            ? clip.Curve(Picture, AnimatedProperty.PositionY, (0f, 0f), (0.125f, 12f), (0.25f, 0f), (0.375f, 12f), (0.5f, 0f))
            : clip.Curve(Picture, AnimatedProperty.PositionY, (0f, 0f), (clip.Length, 0f));
    }

    private static AnimationClip BuildView(string suffix) => suffix switch
    {
        // A waddle: the view bobs and rocks twice a second.
        "Walk" => new AnimationClip(suffix, 0.5f, loop: true)
            .Curve(View, AnimatedProperty.PositionY, (0f, 0f), (0.125f, 14f), (0.25f, 0f), (0.375f, 14f), (0.5f, 0f))
            .Curve(View, AnimatedProperty.Rotation, (0f, -5f), (0.25f, 5f), (0.5f, -5f)),
        // A lunge down toward the wall and back.
        "Attack" or "Attackloop" => new AnimationClip(suffix, 0.6f, loop: true)
            .Curve(View, AnimatedProperty.PositionY, (0f, 0f), (0.25f, 20f), (0.35f, -40f), (0.6f, 0f))
            .Curve(View, AnimatedProperty.Rotation, (0f, 0f), (0.6f, 0f)),
        "JumpUp" => new AnimationClip(suffix, 0.4f)
            .Curve(View, AnimatedProperty.PositionY, (0f, 0f), (0.4f, 24f)),
        "JumpDown" => new AnimationClip(suffix, 0.4f)
            .Curve(View, AnimatedProperty.PositionY, (0f, 24f), (0.4f, 0f)),
        "Attackend" => new AnimationClip(suffix, 0.3f)
            .Curve(View, AnimatedProperty.PositionY, (0f, -20f), (0.3f, 0f)),
        _ => new AnimationClip(suffix, 1f, loop: true)
            .Curve(View, AnimatedProperty.PositionY, (0f, 0f), (0.5f, 6f), (1f, 0f))
            .Curve(View, AnimatedProperty.Rotation, (0f, 0f), (1f, 0f)),
    };
}
