using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>One of the six sockets: shows its gem; a click opens the removal pop-up, for an empty socket too.</summary>
public sealed class GemHole : Component
{
    public Image? gemBg;
    public Image? gemIcon;
    public Button? gemBtn;

    protected override void Awake()
    {
        gemBg = GameObject.FindChild("Bg")?.GetComponent<Image>();
        gemIcon = GameObject.FindDeep("Icon")?.GetComponent<Image>();
        gemBtn = GetComponent<Button>();
        gemBtn?.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            Engine.Panels.OpenPanel<GemUnmountPanel>(UILayer.Common);
        });
    }

    public void SetData(GemData? gemData)
    {
        if (gemIcon == null) return;
        if (gemData == null)
        {
            gemIcon.GameObject.SetActive(false);
            return;
        }
        gemIcon.GameObject.SetActive(true);
        Engine.Panels.GetPanel<MainCityPanel>()?.GemIconShow(gemIcon, gemData);
    }
}
