using System.Numerics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>A burrow anchor: burrowing monsters come up inside a rectangle of this size centred on it.</summary>
public sealed class Burrow : Component
{
    public Vector2 spawnRangeSize = new(10f, 5f);
}
