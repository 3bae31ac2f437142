namespace Kelvanor;

/// <summary>Value type of the battle manager's per-kind school bonus map, which stays empty.</summary>
public sealed class SchoolCardRangedAttack
{
    public SchoolCardRangedAttack(int param1) => Param1 = param1;

    public int Param1 { get; set; }

    public float PropertyVal { get; set; }
}
