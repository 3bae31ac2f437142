using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>An on/off switch of the settings: its button, and the parts shown while it is on or off.</summary>
public sealed record SettingSwitch(Button Button, GameObject[] OnParts, GameObject[] OffParts);
