/*
 * Keeps battle-scene UI elements and anchors in public fields, without any behaviour of its own;
 * the single references start as null until assigned, while layoutRects starts as an empty list
 * that can be walked at once.
 */
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>A plain holder of battle-scene references; no code of the battle reads it.</summary>
public sealed class GamePlay : Component
{
    public Image? wallImage;
    public RectTransform? friendlyArea;
    public RectTransform? enemyArea;
    public RectTransform? cardSlotArea;
    public Transform? cityPosition;
    public Text? populationText;
    public Text? experienceText;
    public Text? levelText;
    public Text? difficultyText;
    public Text? dateText;
    public Button? backButton;
    public Button? playButton;
    public Button? pauseButton;
    public Button? settingButton;
    public List<RectTransform> layoutRects = new();
}
