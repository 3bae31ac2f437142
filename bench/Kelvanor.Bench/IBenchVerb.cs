namespace Kelvanor.Bench;

/// <summary>One benchmark, run as `Kelvanor.Bench NAME [args]`. Every implementation in this assembly is picked up.</summary>
public interface IBenchVerb
{
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the benchmark and prints its figures; the result is the process exit code.</summary>
    int Run(IReadOnlyList<string> args);
}
