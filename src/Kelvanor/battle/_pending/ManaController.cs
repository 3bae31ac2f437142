// Temporary stand-in for the mana pickups that fly to the mana display; removed when they are in the tree.
using System.Numerics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public sealed class ManaController : Component
{
    /// <summary>Pickups started so far; the real pickups fly to the mana display.</summary>
    public int Started { get; private set; }

    public void CreateMana(int count, Vector3 pos)
    {
        if (count > 0) Started += count;
    }
}
