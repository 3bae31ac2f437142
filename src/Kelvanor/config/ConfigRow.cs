namespace Config;

/// <summary>Base of every configuration row: its printed form and its type id.</summary>
public abstract class ConfigRow
{
    public abstract override string ToString();

    public abstract int GetTypeId();
}
