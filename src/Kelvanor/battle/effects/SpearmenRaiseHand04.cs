using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>A script found on a raise-hand effect; the effect's look is its whole job.</summary>
public sealed class SpearmenRaiseHand04 : Component
{
}
