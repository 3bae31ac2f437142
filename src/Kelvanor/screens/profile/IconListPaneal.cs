using System.Numerics;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;

namespace Kelvanor;

/// <summary>
/// The avatar picker: a choice shows at once on the picker, the adventure screen and the settings;
/// it is saved in the user record only when the picker is left through its quit button.
/// </summary>
public sealed class IconListPaneal : Component
{
    [Wired] public Image icon = null!;
    [Wired] public Transform iconlistparent = null!;
    /// <summary>The first avatar cell, built in the list to lay it out; it goes once the real cells are made.</summary>
    [Wired] public GameObject? icontemplate;
    [Wired] public Button quitbtn = null!;

    /// <summary>Sprite name of the last chosen avatar; none until the first choice.</summary>
    public string? iconname;

    private readonly List<(GameObject Cell, string Name)> _cells = new();

    public IReadOnlyList<(GameObject Cell, string Name)> Cells => _cells;

    protected override void Start()
    {
        if (Global.User != null && string.IsNullOrEmpty(Global.User.Avatar)) Global.User.Avatar = AvatarFolder.DefaultAvatar;
        IconInit();
        quitbtn.OnClick.AddListener(() => _ = QuitSave());
    }

    protected override void OnEnable()
    {
        if (iconlistparent is RectTransform content) content.AnchoredPosition = Vector2.Zero;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>One cell per avatar picture, the stored one marked.</summary>
    public void IconInit()
    {
        var current = Global.User?.Avatar is { Length: > 0 } a ? a : AvatarFolder.DefaultAvatar;
        icon.Sprite = AvatarFolder.Sprite(Engine, current);
        foreach (var name in AvatarFolder.Names())
        {
            var cell = Engine.Instantiate<RectTransform>(OfferTemplates.AvatarCellTemplate);
            cell.Transform.Position = Transform.Position;
            cell.Transform.LocalRotation = 0f;
            var view = cell.GetComponent<AvatarCellView>()!;
            view.Face.Sprite = AvatarFolder.Sprite(Engine, name);
            var entry = (cell, name);
            view.Press.OnClick.AddListener(() => SelectIcon(entry.cell));
            cell.SetParent(iconlistparent.GameObject, worldPositionStays: true);
            cell.Transform.LocalScale = Vector3.One;
            _cells.Add(entry);
        }
        foreach (var (cell, name) in _cells) Mark(cell, name == current);
        if (iconlistparent is RectTransform content) content.AnchoredPosition = Vector2.Zero;
        if (icontemplate != null)
        {
            icontemplate.SetActive(false);
            Engine.Destroy(icontemplate);
            icontemplate = null;
        }
    }

    private static void Mark(GameObject cell, bool on) => cell.GetComponent<AvatarCellView>()?.Mark(on);

    /// <summary>Previews the cell's avatar everywhere it shows; nothing is saved yet.</summary>
    public void SelectIcon(GameObject cell)
    {
        var index = _cells.FindIndex(c => c.Cell == cell);
        if (index < 0) return;
        foreach (var (other, _) in _cells) Mark(other, false);
        Mark(cell, true);
        ClickSound.Play(Engine);
        var name = _cells[index].Name;
        var sprite = AvatarFolder.Sprite(Engine, name);
        icon.Sprite = sprite;
        var adventure = GameObject.Parent?.GetComponent<AdventurePanel>();
        if (adventure?.Avatar != null) adventure.Avatar.Sprite = sprite;
        var setting = GameObject.Parent?.FindChild(AdventurePanel.SettingTemplate);
        if (setting is { ActiveSelf: true } && setting.GetComponent<SettingPanealController>()?.Playericon?.GetComponent<Image>() is { } shown)
            shown.Sprite = sprite;
        iconname = name;
    }

    /// <summary>Stores a changed choice in the user record, then hides the picker in any case.</summary>
    public Task QuitSave()
    {
        ClickSound.Play(Engine);
        try
        {
            var user = Global.User;
            if (!string.IsNullOrEmpty(iconname) && user != null && iconname != user.Avatar)
            {
                GameServices.Log.Info("设置头像成功！");
                user.Avatar = iconname;
                user.Save();
            }
        }
        catch (Exception e)
        {
            GameServices.Log.Error("设置头像失败：" + e.Message);
        }
        GameObject.SetActive(false);
        return Task.CompletedTask;
    }
}
