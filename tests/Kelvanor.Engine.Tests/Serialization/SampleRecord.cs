namespace Kelvanor.Engine.Tests.Serialization;

/// <summary>A saved record in the game's style: properties and fields declared interleaved.</summary>
public sealed class SampleRecord
{
    public int Id { get; set; }

    public int StatusIdle = 0;

    public string? Name { get; set; }

    public int StatusStart = 1;

    public SampleKind Kind { get; set; }

    public float Rate { get; set; }

    public DateTime CreateTime { get; set; }

    public List<int> Cards { get; set; } = new();
}
