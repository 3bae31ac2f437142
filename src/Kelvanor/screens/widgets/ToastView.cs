using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>A toast: its banner "Image" and its message "TipTxt".</summary>
public sealed class ToastView : Component
{
    [Wired] public Image Banner = null!;
    [Wired] public Text Message = null!;
}
