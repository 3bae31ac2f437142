using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>One property row of the card level-up view: its name, the value now and the value at the target level.</summary>
public sealed class CardLevelRowView : Component
{
    [Wired] public Text FieldName = null!;
    [Wired] public Text Current = null!;
    [Wired] public Text Next = null!;
}
