/*
 * Sets the Vertical switch its base layout class reads to true.
 */
namespace Kelvanor.Engine.UI;

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool Vertical => true;
}
