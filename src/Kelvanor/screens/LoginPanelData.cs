namespace Kelvanor;

/// <summary>The login panel's data record; it carries nothing.</summary>
public sealed class LoginPanelData
{
}
