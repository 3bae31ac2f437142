using System.Globalization;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>The battle's loading bar: a fill and a percentage text, shown while the battle loads.</summary>
public sealed class LoadingPanel : Component
{
    [Wired] public Image progressBar = null!;

    [Wired] public Text loadingText = null!;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    /// <summary>progress from 0 (nothing loaded) to 1 (all loaded).</summary>
    public void UpdateProgress(float progress)
    {
        progressBar.FillAmount = progress;
        loadingText.Value = FormatProgress(progress);
    }

    /// <summary>The text for a progress: per cent in single precision, halves to even.</summary>
    public static string FormatProgress(float progress)
    {
        var percent = progress * 100f;
        var p = (int)MathF.Round(percent, MidpointRounding.ToEven);
        return string.Format(CultureInfo.InvariantCulture, "加载中... {0}%", p);
    }
}
