using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.Tests.Support;

/// <summary>A script whose enable, disable and destroy calls run the given actions.</summary>
public sealed class Hooks : Component
{
    public Action? WhenEnabled { get; set; }

    public Action? Disabled { get; set; }

    public Action? Destroyed { get; set; }

    protected internal override void OnEnable() => WhenEnabled?.Invoke();

    protected internal override void OnDisable() => Disabled?.Invoke();

    protected internal override void OnDestroy() => Destroyed?.Invoke();
}
