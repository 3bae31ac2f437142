namespace Kelvanor;

public sealed partial class SoldierCard
{
    // A card created above level 1 draws its skills from the soldier pool of the card choice.
    private void DrawRandomSkill() => ChooseCardPanel.DrawRandomSkillForSoldier(Engine);
}
