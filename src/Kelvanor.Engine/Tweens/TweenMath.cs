/*
 * Stateless arithmetic for the value types that TweenManager.To can animate, passed to
 * ValueTweener as a type argument beside the value type, so one generic tweener serves them all.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.Tweens;

internal struct FloatMath : ITweenMath<float>
{
    public float Add(float a, float b) => a + b;
    public float Subtract(float a, float b) => a - b;
    public float Scale(float a, float k) => a * k;
    /// <summary>
    /// Unsigned, so going from 5 down to 2 gives 3.
    /// </summary>
    public float Distance(float a, float b) => MathF.Abs(b - a);
}

internal struct Vector2Math : ITweenMath<Vector2>
{
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public Vector2 Scale(Vector2 a, float k) => a * k;
    public float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal struct Vector3Math : ITweenMath<Vector3>
{
    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public Vector3 Scale(Vector3 a, float k) => a * k;
    public float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal struct ColorMath : ITweenMath<Color>
{
    public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    /// <summary>
    /// Channels are not clamped here: alpha going from 1 to 0.25 passes -0.75 to the constructor.
    /// </summary>
    public Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public float Distance(Color a, Color b)
    {
        // Euclidean length over four channels, so alpha alone going from 1 to 0 counts as 1.
        var d = Subtract(b, a);
        return MathF.Sqrt(d.R * d.R + d.G * d.G + d.B * d.B + d.A * d.A);
    }
}
