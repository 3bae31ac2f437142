using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor.Engine.Panels;

/// <summary>
/// A panel of the panel manager. Its calls come in a fixed order: on the first opening the object
/// wakes and is enabled, then <see cref="OnInit"/>, <see cref="OnOpen"/> and <see cref="OnShow"/>;
/// a later opening runs <see cref="OnOpen"/> and, when it was hidden, reactivates it and runs
/// <see cref="OnShow"/>; hiding runs <see cref="OnHide"/> and deactivates it; closing runs
/// <see cref="OnClose"/> and destroys it at the end of the frame.
/// </summary>
public abstract class UiPanel : Component
{
    /// <summary>The data object passed at the last opening (null when none).</summary>
    public object? Data { get; internal set; }

    public UILayer Layer { get; internal set; }

    public bool IsShown => GameObject.ActiveSelf && IsAlive;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>A panel that covers the screen takes the pointer hits that would reach what lies under it.</summary>
    public virtual bool CoversScreen => true;

    protected internal virtual void OnInit(object? data) { }

    protected internal virtual void OnOpen(object? data) { }

    protected internal virtual void OnShow() { }

    protected internal virtual void OnHide() { }

    protected internal virtual void OnClose() { }
}
