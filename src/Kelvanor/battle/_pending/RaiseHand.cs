// Temporary stand-in for the swing hit area; removed when the melee swing is in the tree.
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public sealed class RaiseHand : Component
{
    public void Raise(SpecialCard specialCard)
    {
    }
}
