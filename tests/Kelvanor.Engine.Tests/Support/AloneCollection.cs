namespace Kelvanor.Engine.Tests.Support;

/// <summary>Tests that measure the process (allocations, the heap) run with no other test beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
