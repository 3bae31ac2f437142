namespace Kelvanor.Engine.Tests.Support;

/// <summary>The lifecycle calls of several components, in the order they happened ("A.Awake", "B.Update"...).</summary>
public sealed class CallLog
{
    public List<string> Calls { get; } = new();

    public void Add(string call) => Calls.Add(call);

    public void Clear() => Calls.Clear();

    /// <summary>The calls of one component, without its name.</summary>
    public List<string> Of(string name) =>
        Calls.Where(c => c.StartsWith(name + ".", StringComparison.Ordinal)).Select(c => c[(name.Length + 1)..]).ToList();

    public int IndexOf(string call) => Calls.IndexOf(call);
}
