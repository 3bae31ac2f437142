using System.Numerics;
using Kelvanor.Engine.Rendering;

namespace Kelvanor;

/// <summary>
/// Reference pixels: the units the interface is laid out in, on a canvas of
/// <see cref="Width"/> × <see cref="Height"/>, with <see cref="PerUnit"/> of them to one world unit.
/// Every change between the two goes through here.
/// </summary>
public static class RefPixels
{
    public const float Width = Camera.ReferenceWidth;
    public const float Height = Camera.ReferenceHeight;
    public const float PerUnit = Camera.PixelsPerUnit;

    /// <summary>The whole reference canvas.</summary>
    public static Vector2 Screen => new(Width, Height);

    /// <summary>World units covered by <paramref name="pixels"/> reference pixels.</summary>
    public static float ToWorld(float pixels) => pixels / PerUnit;

    public static Vector2 ToWorld(Vector2 pixels) => pixels / PerUnit;

    /// <summary>Reference pixels covered by <paramref name="world"/> world units.</summary>
    public static float FromWorld(float world) => world * PerUnit;

    public static Vector2 FromWorld(Vector2 world) => world * PerUnit;

    /// <summary>The scale that shows a node laid out in reference pixels at its size in the world.</summary>
    public static Vector3 WorldScale => new(1f / PerUnit, 1f / PerUnit, 1f);

    /// <summary>The scale that shows a world-sized object at its size under a node laid out in reference pixels.</summary>
    public static Vector3 PixelScale => new(PerUnit, PerUnit, 1f);
}
