namespace Kelvanor.Engine.Tweens;

/// <summary>Arithmetic a value tween needs; implemented by small structs so the calls inline.</summary>
internal interface ITweenMath<T>
{
    T Add(T a, T b);
    T Subtract(T a, T b);
    T Scale(T a, float k);
    float Distance(T a, T b);
}
