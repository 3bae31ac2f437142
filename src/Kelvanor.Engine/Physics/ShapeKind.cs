/*
 * Tells Geometry whether to read a collider's radius or points.
 */
namespace Kelvanor.Engine.Physics;

internal enum ShapeKind : byte
{
    Circle,
    Polygon,
}
