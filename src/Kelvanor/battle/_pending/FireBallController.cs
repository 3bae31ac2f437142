// Temporary stand-in for the fireball's hit box; removed when the skill effects are in the tree.
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public sealed class FireBallController : Component
{
    public void SetFireball(int damage, SpecialCard specialCard)
    {
    }
}
