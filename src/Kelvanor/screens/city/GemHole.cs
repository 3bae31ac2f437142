using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>One of the six sockets: shows its gem; a click opens the removal pop-up, for an empty socket too.</summary>
public sealed class GemHole : Component
{
    [Wired] public Image gemBg = null!;
    [Wired] public Image gemIcon = null!;
    public Button? gemBtn;

    protected override void Awake()
    {
        gemBtn = GetComponent<Button>();
        gemBtn?.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            Engine.Panels.OpenPanel<GemUnmountPanel>(UILayer.Common);
        });
    }

    public void SetData(GemData? gemData)
    {
        if (gemData == null)
        {
            gemIcon.GameObject.SetActive(false);
            return;
        }
        gemIcon.GameObject.SetActive(true);
        Engine.Panels.GetPanel<MainCityPanel>()?.GemIconShow(gemIcon, gemData);
    }
}
