/*
 * Fills the view with a coloured field, then lays a wall strip and the game's name over it. Build
 * creates one object for each, sized and placed from the camera, and the layer orders 0, 1 and 2
 * keep the wall above the field and the title above both.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using EngineScene = Kelvanor.Engine.Scene.Scene;

namespace Kelvanor;

/// <summary>The start scene shown until the boot screen is built: a coloured field and the game's name.</summary>
public static class PlaceholderStartScene
{
    public const string Name = "Start";

    public const string Title = "Kelvanor";

    public static readonly Color FieldColor = Color.FromBytes(46, 110, 64);

    public static void Build(EngineScene scene)
    {
        var engine = scene.Engine;
        var camera = engine.Camera;

        var field = engine.CreateObject("Field");
        field.AddComponent<SpriteRenderer>().Set(FieldColor, new Vector2(camera.ViewWidth, camera.ViewHeight), order: 0);

        // The city wall along the bottom of the field.
        var wall = engine.CreateObject("Wall");
        // The strip is 1.2 high around this centre, so it covers 1.0 to 2.2 units above the view's
        // bottom edge at any camera size.
        wall.Transform.LocalPosition = new Vector3(0, -camera.OrthographicSize + 1.6f, 0);
        wall.AddComponent<SpriteRenderer>().Set(Color.FromBytes(120, 104, 88), new Vector2(camera.ViewWidth, 1.2f), order: 1);

        var title = engine.CreateObject("Title");
        title.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var text = title.AddComponent<PlaceholderTitle>();
        text.Text = Title;
        // PlaceholderTitle centres by an estimated width: 8 characters * 1.4 * 0.56 is about 6.3
        // units.
        text.Height = 1.4f;
        text.OrderInLayer = 2;
    }

    private static void Set(this SpriteRenderer r, Color color, Vector2 size, int order)
    {
        r.Color = color;
        r.Size = size;
        r.OrderInLayer = order;
    }
}
