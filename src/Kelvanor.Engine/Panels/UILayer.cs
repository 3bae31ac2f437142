namespace Kelvanor.Engine.Panels;

/// <summary>Panel layers, drawn in this order: the screens, the pop-ups, then the constant bar above them.</summary>
public enum UILayer
{
    Common,
    PopUI,
    Constant,
}
