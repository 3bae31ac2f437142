using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>One cell of the avatar list: the avatar's face (which takes the click) and the ring and check of the chosen one.</summary>
public sealed class AvatarCellView : Component
{
    [Wired] public Image Face = null!;
    [Wired] public Button Press = null!;
    [Wired] public GameObject Ring = null!;
    [Wired] public GameObject Check = null!;

    /// <summary>Shows or hides the marks of the chosen avatar.</summary>
    public void Mark(bool on)
    {
        var scale = on ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;
        Ring.Transform.LocalScale = scale;
        Check.Transform.LocalScale = scale;
    }
}
