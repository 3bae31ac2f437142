using Kelvanor.Engine.Panels;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>A card panel that holds references only; its callbacks keep or drop the data record, and nothing opens it.</summary>
public sealed class GameCard : UiPanel
{
    public GameCardData? data;

    public Text? cardName;
    public GameObject? hitBox;
    public GameObject? attackRange;
    public Image? icon;
    public Image? frame;
    public Text? attackText;
    public Text? hpText;
    public Text? levelText;
    public Image? progressBar;
    public Text? progressText;
    public Image? experienceBar;
    public Text? experienceText;
    public GameObject? levelUpMark;
    public GameObject? brokenMark;

    protected override void OnInit(object? d) => data = d as GameCardData ?? data;

    protected override void OnOpen(object? d) => data = d as GameCardData ?? data;

    protected override void OnClose() => data = null;
}
