using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>One cost item of the card level-up view: the item's icon and "held / needed".</summary>
public sealed class CostItemView : Component
{
    [Wired] public Image Icon = null!;
    [Wired] public Text Count = null!;
}
