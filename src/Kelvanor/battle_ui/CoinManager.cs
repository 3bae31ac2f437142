using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>Marks the object that holds a scene's coins; it has no behaviour of its own.</summary>
// Kept on purpose although nothing creates it: it is one of the game's named scene classes.
public sealed class CoinManager : Component
{
}
