using System.Globalization;
using Config;
using Kelvanor.Engine.Scene;
using Kelvanor.Engine.UI;
using Kelvanor.Model;

namespace Kelvanor;

/// <summary>
/// A text that shows how many of a currency item the player holds and follows every change of it,
/// also while its screen is hidden, until the screen's object is destroyed. Every screen shows the
/// same count through this.
/// </summary>
public static class ItemCountText
{
    /// <summary>The item id of a kind of item; none (with an error line) when the item table has no such item.</summary>
    public static int? ItemIdOf(ItemType type)
    {
        if (Global.ItemTypeIds.TryGetValue(type, out var id)) return id;
        GameServices.Log.Error("the item table has no item of type " + type);
        return null;
    }

    /// <summary>
    /// Binds <paramref name="text"/> to the count; <paramref name="onChange"/> also hears each change. Both
    /// stop when <paramref name="owner"/> (the screen) is destroyed, also when the text is missing.
    /// </summary>
    public static void Bind(GameObject owner, Text? text, ItemType type, Action<object?>? onChange = null)
    {
        if (ItemIdOf(type) is not { } itemId) return;
        if (text != null) text.Value = Global.GetItemNumById(itemId).ToString(CultureInfo.InvariantCulture);
        var key = MessagePublisher.ItemNumKey(itemId);
        var publisher = Global.Publisher;
        Action<object?> follow = message =>
        {
            onChange?.Invoke(message);
            if (text != null && text.IsAlive) text.Value = string.Format(CultureInfo.InvariantCulture, "{0}", message);
        };
        publisher.Subscribe(key, follow);
        owner.WhenDestroyed(() => publisher.Unsubscribe(key, follow));
    }
}
