/*
 * Checks the loading text's rounding: 0.125 gives 12.5 and the even 12, while 0.135 in single
 * precision lands just over 13.5 and gives 14.
 */
namespace Kelvanor.Tests.Battle;

public sealed class LoadingPanelTests
{
    [Theory]
    [InlineData(1f / 45f, "加载中... 2%")]
    [InlineData(0.125f, "加载中... 12%")] // half to even
    [InlineData(0.135f, "加载中... 14%")] // just above 13.5 in single precision
    [InlineData(1f, "加载中... 100%")]
    [InlineData(0f, "加载中... 0%")]
    public void Progress_text_rounds_the_single_precision_percentage_half_to_even(float progress, string text) =>
        Assert.Equal(text, LoadingPanel.FormatProgress(progress));
}
