namespace Kelvanor;

/// <summary>How a card view reacts to a drag: battle aiming, plain dragging, or none.</summary>
public enum DragState
{
    GamePlay = 0,
    GameMenu = 1,
    DragFalse = 2,
    DragTrue = 3,
}
