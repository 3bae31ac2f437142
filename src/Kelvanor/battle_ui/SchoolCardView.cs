using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The parts of a school icon of the heads-up display's school list, set by its template "SchoolCard".</summary>
public sealed class SchoolCardView : Component
{
    [Wired] public Button Button = null!;
    [Wired] public Image Icon = null!;
    [Wired] public Text CardCountText = null!;
}
