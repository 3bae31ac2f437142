using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>A scattered coin and its value.</summary>
public sealed class Coin : Component
{
    public int coin;
}
