/*
 * Assembles the building card's object tree in code rather than from a stored asset. Build hangs
 * three sprite children on the root through Piece, then attaches the BuildingCard component.
 * Register hands the template to the asset registry, and GamePlayManager.PlaceBuilding asks for a
 * template of this same name.
 */
using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Resources;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>The building card's template: a framed card with the building's icon, sized to fill a slot at scale 0.4.</summary>
public static class BuildingCardTemplate
{
    public const string Name = "BuildingCard";

    public static readonly ObjectTemplate Template = new(Name, Build);

    public static void Register(AssetRegistry assets) => assets.RegisterTemplate(Template);

    private static void Build(GameObject root)
    {
        const int layer = BattleLayers.Bar;
        // Rising orders 10, 11 and 12 stack face over frame and icon over both; the face is 0.4
        // smaller each way, leaving a 0.2 border.
        Piece(root, "Frame", new Vector2(3.6f, 4.6f), new Color(0.95f, 0.8f, 0.35f), layer, 10);
        Piece(root, "Face", new Vector2(3.2f, 4.2f), new Color(0.32f, 0.5f, 0.7f), layer, 11);
        var icon = Piece(root, "Icon", new Vector2(2.6f, 2.6f), Color.White, layer, 12);
        icon.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        root.AddComponent<BuildingCard>();
    }

    private static GameObject Piece(GameObject root, string name, Vector2 size, Color color, int layer, int order)
    {
        var go = root.CreateChild(name);
        go.AddComponent(new SpriteRenderer { Size = size, Color = color, SortingLayer = layer, OrderInLayer = order });
        return go;
    }
}
