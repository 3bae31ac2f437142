using Kelvanor.Engine.Physics;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tests.Physics;

/// <summary>Writes every trigger callback of its object into a shared list as "self>kind:other".</summary>
internal sealed class TriggerLog : Component, ITriggerListener
{
    public List<string> Events { get; set; } = new();

    public void OnTriggerEnter(Collider other) => Events.Add($"{Name}>enter:{other.Name}");

    public void OnTriggerStay(Collider other) => Events.Add($"{Name}>stay:{other.Name}");

    public void OnTriggerExit(Collider other) => Events.Add($"{Name}>exit:{other.Name}");
}
