using Kelvanor.Engine.Physics;

namespace Kelvanor;

/// <summary>
/// Physics layers of the wall and of what monsters reach it with: a monster's attack circle and
/// its bullets touch the wall only, so soldiers, the friendly zone and other monsters never stop
/// a monster's walk or catch its bullets.
/// </summary>
public static class CombatLayers
{
    public const int Wall = 8;
    public const int MonsterReach = 9;

    public static void Configure(PhysicsWorld physics)
    {
        for (var layer = 0; layer < 32; layer++)
            physics.IgnoreLayerCollision(MonsterReach, layer, layer != Wall);
    }
}
