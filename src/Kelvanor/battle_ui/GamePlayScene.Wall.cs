using System.Numerics;
using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

public static partial class GamePlayScene
{
    /// <summary>The wall's collider "walls", which monsters' attack circles and bullets touch.</summary>
    private static void AddWallCollider(GameObject wallObject, Vector2 size)
    {
        CombatLayers.Configure(wallObject.Engine.Physics);
        var walls = wallObject.CreateChild("walls");
        walls.Layer = CombatLayers.Wall;
        walls.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>The main camera's shake script; it shakes the whole battlefield.</summary>
    private static void AddCameraShake(GameObject field)
    {
        var camera = field.Engine.CreateObject("Main Camera");
        camera.AddComponent(new CameraShake { targets = { field.Transform } });
    }

    /// <summary>
    /// Floating numbers and hit effects are drawn over the wall and its bar: the damage layer moves to
    /// the end of the field's canvas, keeping its world placement and scale.
    /// </summary>
    private static void RaiseDamageLayer(Transform damageParent)
    {
        var canvas = damageParent.GameObject.GetComponentInParent<Kelvanor.Engine.UI.Canvas>();
        if (canvas == null) return;
        damageParent.SetParent(canvas.Transform, worldPositionStays: true);
        damageParent.GameObject.SetAsLastSibling();
    }
}
