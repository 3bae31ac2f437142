using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>
/// Part of the tab bar's template: binds the main-city and shop tabs to the bar's screen switch, so
/// that those screens can be reached. The bar's own handlers (the notice flash) stay as they are.
/// </summary>
public sealed class MainBarTabBinding : Component
{
    protected override void Start()
    {
        var bar = GetComponent<GameMainPanel>();
        if (bar == null) return;
        bar.MainCityBtn.OnClick.AddListener(() => bar.ChangePanel(bar.MainCityBtn));
        bar.ShopBtn.OnClick.AddListener(() => bar.ChangePanel(bar.ShopBtn));
    }
}
