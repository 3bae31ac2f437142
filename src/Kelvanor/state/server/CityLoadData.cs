namespace Kelvanor.Model;

/// <summary>One city lord fetched from the server.</summary>
public sealed class CityLoadData
{
    public int Id;
    public bool IsGotoWar;

    public CityLoadData(int id, bool isGotoWar)
    {
        Id = id;
        IsGotoWar = isGotoWar;
    }
}
