namespace Kelvanor.Model;

/// <summary>One gem as uploaded after a feeding; only the uid, experience and level are filled.</summary>
public sealed class PlayerGem
{
    public int Id;
    public int UserId;
    public int GemId;
    public int Quality;
    public int GemType;
    public int Experience;
    public int Level;

    public PlayerGem()
    {
    }

    public PlayerGem(int id, int experience, int level)
    {
        Id = id;
        Experience = experience;
        Level = level;
    }
}
