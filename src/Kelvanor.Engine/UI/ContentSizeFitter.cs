using System.Numerics;
using Kelvanor.Engine.Scene;

namespace Kelvanor.Engine.UI;

/// <summary>Sizes its rectangle to what its layout group (or its text) prefers, on the chosen axes.</summary>
public sealed class ContentSizeFitter : Component
{
    public bool FitWidth { get; set; }

    public bool FitHeight { get; set; } = true;

    internal void Apply()
    {
        if (Transform is not RectTransform rt) return;
        Vector2 preferred;
        var group = GetComponent<LayoutGroup>();
        if (group != null) preferred = group.PreferredSize;
        else if (GetComponent<Text>() is { } text) preferred = new Vector2(text.PreferredWidth, text.PreferredHeight);
        else return;
        var size = rt.Size;
        var want = new Vector2(FitWidth ? preferred.X : size.X, FitHeight ? preferred.Y : size.Y);
        if (want != size) rt.SetSize(want);
    }
}
