/*
 * Checks the camera's conversions between screen pixels, world units and viewport fractions. The
 * picture covers 10.8 by 19.2 world units and keeps that shape in a window of any tested size.
 * Screen y runs downwards, while world and viewport y run upwards.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;

namespace Kelvanor.Engine.Tests.Rendering;

public class CameraTests
{
    public static TheoryData<float, float, float, float, float, float> ScreenCases => new()
    {
        // screen size, screen point (pixels, y down), world point
        { 1080, 1920, 540, 960, 0f, 0f },
        { 1080, 1920, 0, 0, -5.4f, 9.6f },
        { 1080, 1920, 1080, 1920, 5.4f, -9.6f },
        { 540, 960, 135, 720, -2.7f, -4.8f },
        // wider window: the picture is 540 wide, letterboxed 230 px from the left
        { 1000, 960, 230, 0, -5.4f, 9.6f },
        { 1000, 960, 500, 480, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(ScreenCases))]
    public void Screen_points_map_to_world_points_through_the_letterbox(float w, float h, float sx, float sy, float wx, float wy)
    {
        // At 540 x 960 a unit is 50 pixels, so (135, 720) gives (135 - 270) / 50 = -2.7 and (480 -
        // 720) / 50 = -4.8.
        var cam = new Camera { ScreenSize = new Vector2(w, h) };
        var world = cam.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        var back = cam.WorldToScreen(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void World_to_viewport_follows_the_camera_position()
    {
        var cam = new Camera { Position = new Vector2(1f, 2f) };
        Assert.Equal(new Vector2(0.5f, 0.5f), cam.WorldToViewport(new Vector2(1f, 2f)));
        var corner = cam.WorldToViewport(new Vector2(1f + 5.4f, 2f - 9.6f));
        Assert.Equal(1f, corner.X, 4);
        Assert.Equal(0f, corner.Y, 4);
        // A full picture width left of the centre gives 0.5 - 1 = -0.5: values outside the view
        // are not clamped.
        var outside = cam.WorldToViewport(new Vector2(1f - 10.8f, 2f));
        Assert.Equal(-0.5f, outside.X, 4);
    }
}
