using System.Numerics;
using Kelvanor.Engine.Bindables;
using Kelvanor.Engine.Rendering;
using Kelvanor.Engine.Scene;

namespace Kelvanor;

/// <summary>A building on the slot grid; its production and effects come with the building rules.</summary>
public sealed class BuildingCard : Component
{
    public int cardId;

    public Observable<int> level = new(1);

    /// <summary>The slot it stands on, and the slot a drag aims at.</summary>
    public int selfIndex;
    public int targetIndex;
    public Vector3 targetPos;

    public void Init(int id, int lv)
    {
        cardId = id;
        level.Value = lv;
        var icon = GameObject.FindChild("Icon")?.GetComponent<SpriteRenderer>();
        var row = DataConfigManager.Tables.TbCardBaseConfig.GetOrDefault(id);
        if (icon != null && row is { Icon.Length: > 0 } && GamePlayManager.Default?._cardIcon is { } atlas) icon.Sprite = atlas.GetSprite(row.Icon);
    }
}
