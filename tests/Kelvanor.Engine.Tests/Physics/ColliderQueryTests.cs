/*
 * Checks point, circle and nearest-point queries against box, circle and polygon colliders, both
 * on a single collider and through the physics world. The helpers place a collider in a fresh
 * headless engine with a chosen position, rotation and scale, so the expected numbers are in world
 * space. The polygon is concave, which catches code that works only on bounding boxes or convex
 * shapes. The last test calls the geometry functions directly, without any collider.
 */
using System.Numerics;
using Kelvanor.Engine.Hosting;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tests.Physics;

public class ColliderQueryTests
{
    private readonly HeadlessHost _host = new();
    private Engine E => _host.Engine;

    /// <summary>
    /// Corners run counter-clockwise. The outline is a foot 2 wide and 1 high with an upright 1
    /// wide and 2 high, which leaves a notch where both x and y are above 1.
    /// </summary>
    private static readonly Vector2[] LShape =
    {
        new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2),
    };

    private T Make<T>(string name, Vector2 at, float rotation = 0f, float scale = 1f) where T : Collider, new()
    {
        var go = E.CreateObject(name);
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.Transform.LocalRotation = rotation;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        return go.AddComponent<T>();
    }

    [Theory]
    // box 2 x 1 at the origin turned 90 degrees: it stands 1 wide and 2 tall
    [InlineData("box", 0.4f, 0.9f, true)]
    [InlineData("box", 0.6f, 0.0f, false)]
    // L-shaped polygon: the notch at (1.5, 1.5) is outside
    [InlineData("poly", 0.5f, 1.5f, true)]
    [InlineData("poly", 1.5f, 1.5f, false)]
    [InlineData("poly", 2.0f, 0.5f, true)] // on an edge
    // circle of radius 0.5 scaled by 2
    [InlineData("circle", 0.0f, 0.99f, true)]
    [InlineData("circle", 0.0f, 1.01f, false)]
    public void Overlap_point_on_each_shape(string shape, float x, float y, bool inside)
    {
        // The box points tell a turned box from an unturned one: (0.4, 0.9) would lie outside a
        // box 2 wide and 1 high, and (0.6, 0) would lie inside it.
        Collider c = shape switch
        {
            "box" => Box(),
            "poly" => Poly(),
            _ => Make<CircleCollider>("circle", Vector2.Zero, scale: 2f),
        };
        Assert.Equal(inside, c.OverlapPoint(new Vector2(x, y)));
        // The scene holds this one collider, so the world query must return either it or null.
        Assert.Equal(inside ? c : null, E.Physics.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Overlap_circle_finds_each_shape_and_honours_the_layer_mask()
    {
        var box = Box();
        var poly = Poly();
        // Moves the notch along with the shape: its middle goes from (1.5, 1.5) to (6.5, 1.5),
        // which the queries below use.
        poly.Transform.LocalPosition = new Vector3(5, 0, 0);
        var circle = Make<CircleCollider>("circle", new Vector2(-5, 0));
        circle.GameObject.Layer = 4;
        var results = new List<Collider>();

        Assert.Equal(1, E.Physics.OverlapCircle(new Vector2(0.9f, 0), 0.45f, results)); // reaches the box's side at x = 0.5
        Assert.Same(box, results[0]);
        Assert.Null(E.Physics.OverlapCircle(new Vector2(6.5f, 1.5f), 0.3f)); // inside the notch
        // The walls of the notch, x = 6 and y = 1, are both 0.5 away from the centre, so a radius
        // of 0.6 reaches them where 0.3 did not.
        Assert.Same(poly, E.Physics.OverlapCircle(new Vector2(6.5f, 1.5f), 0.6f));
        // The centres are 0.9 apart and the radii add up to 0.5 + 0.5 = 1, so the circles overlap.
        Assert.Same(circle, E.Physics.OverlapCircle(new Vector2(-5.9f, 0), 0.5f));
        // The same query as above, with bit 4 cleared from the mask; the circle is on layer 4 and
        // is skipped.
        Assert.Null(E.Physics.OverlapCircle(new Vector2(-5.9f, 0), 0.5f, layerMask: ~(1 << 4)));
        Assert.Equal(3, E.Physics.OverlapCircle(Vector2.Zero, 10f, results));
    }

    [Fact]
    public void Closest_points_on_bounds_and_on_shapes()
    {
        var box = Box(); // world 1 x 2 around the origin
        Assert.Equal(new RectFValue(-0.5f, -1f, 1f, 2f), RectFValue.Of(box.Bounds));
        // Each axis is clamped on its own: x 3 goes to 0.5 and y 4 goes to 1. A point already
        // inside the bounds comes back unchanged, as the next check shows.
        Assert.Equal(new Vector2(0.5f, 1f), box.ClosestPointOnBounds(new Vector2(3, 4)));
        Assert.Equal(new Vector2(0.1f, 0.2f), box.ClosestPointOnBounds(new Vector2(0.1f, 0.2f)));

        var circle = Make<CircleCollider>("circle", new Vector2(10, 0));
        var p = circle.ClosestPoint(new Vector2(13, 0));
        Assert.Equal(10.5f, p.X, 4);

        var poly = Poly();
        // in the notch the nearest outline point is on the inner edge y = 1
        var q = poly.ClosestPoint(new Vector2(1.6f, 1.3f));
        // The edge y = 1 is 0.3 away and the edge x = 1 is 0.6 away, so only y changes.
        Assert.Equal(1.6f, q.X, 4);
        Assert.Equal(1f, q.Y, 4);
        Assert.Equal(new Vector2(0.5f, 0.5f), poly.ClosestPoint(new Vector2(0.5f, 0.5f)));
    }

    [Fact]
    public void Polygon_helpers_work_on_concave_outlines()
    {
        Assert.True(Geometry.PointInPolygon(new Vector2(0.5f, 1.5f), LShape));
        Assert.False(Geometry.PointInPolygon(new Vector2(1.5f, 1.5f), LShape));
        Assert.Equal(new Vector2(1f, 1.5f), Geometry.ClosestPointOnPolygon(new Vector2(1.2f, 1.5f), LShape));
        // The point lies diagonally beyond a corner, so the answer is the corner itself and not a
        // point along an edge.
        Assert.Equal(new Vector2(2f, 0f), Geometry.ClosestPointOnPolygon(new Vector2(3f, -1f), LShape));
        // The triangle's first corner, (1.8, 0.8), lies inside the foot of the L.
        Assert.True(Geometry.PolygonPolygon(LShape, new Vector2[] { new(1.8f, 0.8f), new(3, 0.8f), new(3, 3) }));
        // This triangle lies wholly in the notch. It is inside the outline's bounding box and even
        // overlaps its convex hull, so only a test that respects the concave shape gives false.
        Assert.False(Geometry.PolygonPolygon(LShape, new Vector2[] { new(1.2f, 1.2f), new(1.8f, 1.2f), new(1.8f, 1.8f) }));
    }

    private BoxCollider Box()
    {
        var b = Make<BoxCollider>("box", Vector2.Zero, rotation: 90f);
        b.Size = new Vector2(2, 1);
        return b;
    }

    private PolygonCollider Poly()
    {
        var p = Make<PolygonCollider>("poly", Vector2.Zero);
        p.Points = LShape;
        return p;
    }

    /// <summary>Rect with rounding, so rotated corners compare cleanly.</summary>
    private readonly record struct RectFValue(float X, float Y, float W, float H)
    {
        public static RectFValue Of(Kelvanor.Engine.Rendering.RectF r) =>
            new(MathF.Round(r.X, 4), MathF.Round(r.Y, 4), MathF.Round(r.Width, 4), MathF.Round(r.Height, 4));
    }
}
