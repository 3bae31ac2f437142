// Temporary stand-in for the sky slash; removed when the skill effects are in the tree.
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public sealed class TianLiuZhanProjectil : Component
{
    public void StartAttack(SpecialCard specialCard)
    {
    }
}
