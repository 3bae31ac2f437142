/*
 * Makes the base class arrange its children along x.
 */
namespace Kelvanor.Engine.UI;

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool Vertical => false;
}
