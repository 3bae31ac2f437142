/*
 * Drives one cell of the gem list. SetData binds a gem and draws it; a click then stores that gem
 * as MainCityPanel.chooseGem and opens GemInlayPanel, whose actions read it from there.
 */
using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>A gem of the gem list: its icon on a background of its quality; a click chooses it for the inlay.</summary>
public sealed class GemEntityUI : Component
{
    /// <summary>
    /// Indexed by GemData.Quality, 0 to 3; for a value outside that range SetData leaves the
    /// background colour as it was.
    /// </summary>
    private static readonly Color[] QualityColors =
    {
        new(0.5f, 0.5f, 0.5f, 1f),
        new(0f, 1f, 1f, 1f),
        new(0f, 0f, 1f, 1f),
        new(1f, 0f, 1f, 1f),
    };

    public GemData? gemData;
    [Wired] public Image gemBg = null!;
    [Wired] public Image gemIcon = null!;
    public Button? gemBtn;

    protected override void Awake()
    {
        gemBtn = GetComponent<Button>();
        gemBtn?.OnClick.AddListener(() =>
        {
            ClickSound.Play(Engine);
            OnClickGemFun();
        });
    }

    public void SetData(GemData gem)
    {
        gemData = gem;
        if (gemBg != null && gem.Quality >= 0 && gem.Quality < QualityColors.Length) gemBg.Color = QualityColors[gem.Quality];
        var row = DataConfigManager.Tables.TbGemConfig.GetOrDefault(gem.GemId);
        // A gem without a config row is logged and keeps the icon shown before.
        if (row == null) Engine.Log.Error("no gem row for " + gem.GemId);
        else gemIcon.Sprite = CityIcons.Atlas(Engine).GetSprite(row.Icon);
    }

    public void OnClickGemFun()
    {
        // The choice is stored before the panel opens, because opening refreshes the panel at
        // once.
        if (Engine.Panels.GetPanel<MainCityPanel>() is { } city) city.chooseGem = gemData;
        Engine.Panels.OpenPanel<GemInlayPanel>(UILayer.Common);
    }
}
