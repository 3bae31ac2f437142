using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>One entry of the card collection: its button, the card's picture, name and level.</summary>
public sealed class AtlasEntryView : Component
{
    [Wired] public Button Button = null!;
    [Wired] public Image Icon = null!;
    [Wired] public Text CardName = null!;
    [Wired] public Text Level = null!;
}
