namespace Kelvanor;

/// <summary>
/// Marks a script member that the template building the script's object sets. The template tests
/// build every registered template and fail on any such member left unset.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class WiredAttribute : Attribute
{
}
