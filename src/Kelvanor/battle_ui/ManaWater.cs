using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// One water layer of the mana fragment gauge. The level is kept as a texture offset, as the display's
/// numbers are written (empty at <see cref="EmptyOffset"/>, full at 0.06); the filled image shows it.
/// </summary>
public sealed class ManaWater : Component
{
    public const float FullOffset = 0.06f;

    public float EmptyOffset = 0.42f;
    public Image? Water;

    private float _offset;

    public float Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            if (Water == null) return;
            var range = EmptyOffset - FullOffset;
            Water.FillAmount = range > 0f ? Math.Clamp((EmptyOffset - value) / range, 0f, 1f) : 0f;
        }
    }
}
