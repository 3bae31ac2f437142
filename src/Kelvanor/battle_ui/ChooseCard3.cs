namespace Kelvanor;

/// <summary>Offer card 3 of the card choice.</summary>
public sealed class ChooseCard3 : ChooseCard
{
    public override int Number => 3;

    protected override bool RefreshPlaysClick => false;

    protected override bool BuildingFrame => false;
}
