namespace Kelvanor;

/// <summary>The log console's data record; it carries nothing.</summary>
public sealed class LogShowData
{
}
