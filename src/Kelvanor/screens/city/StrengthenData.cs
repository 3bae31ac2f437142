using Config;

namespace Kelvanor;

/// <summary>One node of the strengthen track: a strengthen row at one of its places.</summary>
public sealed class StrengthenData
{
    public int Id { get; set; }
    public StrengthenType Type { get; set; }
    public float CorrectionValue { get; set; }
    public int Index { get; set; }
    public string Desc { get; set; } = "";
}
