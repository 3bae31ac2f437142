using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>A difficulty button of the adventure screen: its caption (which takes the click), its highlight "bg" and its lock.</summary>
public sealed class DifficultyButtonView : Component
{
    [Wired] public Text Label = null!;
    [Wired] public Button Press = null!;
    [Wired] public GameObject Highlight = null!;
    [Wired] public GameObject Lock = null!;
}
