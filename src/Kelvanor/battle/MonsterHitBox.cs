using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>The monster's "HitBox" collider script, by which soldiers' sensors and projectiles find the monster.</summary>
public sealed class MonsterHitBox : Component, ITriggerListener
{
    public MonsterCard? monsterCard;
}
