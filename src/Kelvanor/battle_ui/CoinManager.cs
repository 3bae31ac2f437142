using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>Marks the object that holds a scene's coins; it has no behaviour of its own.</summary>
public sealed class CoinManager : Component
{
}
