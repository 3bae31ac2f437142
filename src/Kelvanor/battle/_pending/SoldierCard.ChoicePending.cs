// Temporary: the random skill draws of a card created above level 1 come from the card-choice
// panel (ChooseCardPanel.Default.GetRandomSkillId); until it is in the tree nothing is drawn.
namespace Kelvanor;

public sealed partial class SoldierCard
{
    private void DrawRandomSkill()
    {
    }
}
