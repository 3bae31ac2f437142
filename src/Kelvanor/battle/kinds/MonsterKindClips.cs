using System.Collections.Concurrent;
using Kelvanor.Engine.Animation;

namespace Kelvanor;

/// <summary>
/// The attack clips of the special monsters: one lunge per attack that calls the monster's strike
/// event at the moment of impact. Other states come from <see cref="MonsterAnimations"/>.
/// </summary>
public static class MonsterKindClips
{
    /// <summary>Seconds into the attack clip at which the blow lands.</summary>
    public const float ImpactTime = 0.35f;

    public const float AttackLength = 0.6f;

    private const string View = "iconatk";

    private static readonly ConcurrentDictionary<string, AnimationClip> Clips = new(StringComparer.Ordinal);

    /// <summary>The strike event that card <paramref name="cardId"/>'s attack clip calls, or null for a monster without one.</summary>
    public static string? AttackEventOf(int cardId) => MonsterKinds.Of(cardId).AttackEvent;

    /// <summary>Adds every state the player lacks, then puts the card's attack state with its event in place of the plain one.</summary>
    public static void AddStates(AnimationPlayer player, string baseName, int cardId)
    {
        // The plain states go first: the first state added is the one a player starts on by itself,
        // and that must be the walk, never a strike.
        MonsterAnimations.AddStates(player, baseName);
        var strike = AttackEventOf(cardId);
        // The attack loop restarts the clip every interval, so it plays once and strikes once.
        if (strike != null) player.AddState(baseName + "Attack", Clips.GetOrAdd(strike, Build));
    }

    private static AnimationClip Build(string strike) => new AnimationClip("Attack", AttackLength)
        .Curve(View, AnimatedProperty.PositionY, (0f, 0f), (0.25f, 20f), (ImpactTime, -40f), (AttackLength, 0f))
        .Curve(View, AnimatedProperty.Rotation, (0f, 0f), (AttackLength, 0f))
        .Event(ImpactTime, strike);
}
