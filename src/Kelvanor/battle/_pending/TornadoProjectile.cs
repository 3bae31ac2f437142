// Temporary stand-in for the spearman's whirlwind; removed when the skill effects are in the tree.
using System.Numerics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public sealed class TornadoProjectile : Component
{
    public void Launch(Vector3 direction, float missileSpeed, SpecialCard specialCard, int atkDamage)
    {
    }
}
