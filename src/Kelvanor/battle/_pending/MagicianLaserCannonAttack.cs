// Temporary stand-in for the magician's beam; removed when the skill effects are in the tree.
using System.Numerics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public sealed class MagicianLaserCannonAttack : Component
{
    public void StartAttack(Vector3 direction, SoldierCard parent, SpecialCard specialCard, int atkDamage)
    {
    }
}
