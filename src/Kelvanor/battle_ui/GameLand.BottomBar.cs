/*
 * Slides the bottom bar and the building parent to the same anchor over the same time, with
 * isAnimating blocking another toggle until the bar's tween completes.
 */
using Kelvanor.Engine.Tweens;

namespace Kelvanor;

public sealed partial class GameLand
{
    private const float BarMoveSeconds = 0.5f;

    /// <summary>Raises or lowers the bottom bar; ignored while it moves.</summary>
    public void ToggleBottomLandPosition()
    {
        if (isAnimating) return;
        isAnimating = true;
        var movingDown = isAtTop;
        var target = (movingDown ? BottomPosDown : BottomPosUp).Position;
        BottomLand.DoMove(target, BarMoveSeconds).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            isAnimating = false;
            isAtTop = !movingDown;
            // Runs after the move because it copies the slot holders' current positions.
            RefreshDeckHomes();
        });
        BuildingParent.DoMove(target, BarMoveSeconds).SetEase(Ease.OutCubic);
    }
}
