namespace Kelvanor.Model;

/// <summary>Names of the guides recorded in <see cref="UserData.Guides"/>.</summary>
public static class GuideModel
{
    public const string FIRST_Playgame = "FirstPlayGame";
    public const string FIRST_CARD_GROUP = "FirstCardGroup";
}
