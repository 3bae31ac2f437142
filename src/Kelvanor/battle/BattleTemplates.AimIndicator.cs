using System.Numerics;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public static partial class BattleTemplates
{
    /// <summary>Length of the aim line at y scale 1, in the soldier's own units.</summary>
    public const float AimLineLength = 1f;

    /// <summary>
    /// The soldier's "indicator": an aim line from the card's centre along the indicator's up axis,
    /// hidden by scale 0. While a skill card of the deck is dragged it is turned toward that card and
    /// stretched to reach it; its first child takes the colour (white, red where the drop is cancelled).
    /// </summary>
    private static GameObject AddAimIndicator(GameObject soldier)
    {
        var indicator = soldier.CreateChild("indicator");
        indicator.Transform.LocalScale = Vector3.Zero;
        var line = indicator.CreateChild("Line");
        line.Transform.LocalPosition = new Vector3(0f, AimLineLength / 2f, 0f);
        line.AddComponent(new SpriteRenderer { Size = new Vector2(0.16f, AimLineLength), Color = Color.White, SortingLayer = BattleLayers.Effects, OrderInLayer = 21 });
        var edge = indicator.CreateChild("Edge");
        edge.Transform.LocalPosition = line.Transform.LocalPosition;
        edge.AddComponent(new SpriteRenderer { Size = new Vector2(0.28f, AimLineLength), Color = UiTheme.AimEdge, SortingLayer = BattleLayers.Effects, OrderInLayer = 20 });
        return indicator;
    }
}
