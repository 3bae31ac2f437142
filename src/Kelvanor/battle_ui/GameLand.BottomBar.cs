using System.Numerics;

namespace Kelvanor;

public sealed partial class GameLand
{
    private const float BarMoveSeconds = 0.5f;

    // Temporary hand-rolled move of the bar on tween time, until the tween engine is in the tree.
    private Vector3 _barFrom, _barTo, _buildingFrom, _buildingTo;
    private float _barElapsed;
    private bool _barMovingDown;

    /// <summary>Raises or lowers the bottom bar; ignored while it moves.</summary>
    public void ToggleBottomLandPosition()
    {
        if (isAnimating) return;
        isAnimating = true;
        _barMovingDown = isAtTop;
        var target = (isAtTop ? BottomPosDown : BottomPosUp).Position;
        _barFrom = BottomLand.Position;
        _buildingFrom = BuildingParent.Position;
        _barTo = target;
        _buildingTo = target;
        _barElapsed = 0f;
    }

    protected override void Update()
    {
        if (!isAnimating) return;
        _barElapsed += Engine.Time.DeltaTime * Engine.Tweens.TimeScale;
        var t = Math.Clamp(_barElapsed / BarMoveSeconds, 0f, 1f);
        var e = 1f - MathF.Pow(1f - t, 3f); // out-cubic
        BottomLand.Position = Vector3.Lerp(_barFrom, _barTo, e);
        BuildingParent.Position = Vector3.Lerp(_buildingFrom, _buildingTo, e);
        if (t < 1f) return;
        isAnimating = false;
        isAtTop = !_barMovingDown;
    }
}
