namespace Kelvanor.Tests.ConfigTables;

/// <summary>Tests that load into or read <see cref="DataConfigManager"/>'s process-wide tables run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DataConfigManagerCollection
{
    public const string Name = "DataConfigManager";
}
