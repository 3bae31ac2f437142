namespace Kelvanor.Model;

/// <summary>A publish-and-subscribe bus keyed by text; the game uses it for item-count changes.</summary>
public sealed class MessagePublisher
{
    /// <summary>Key prefix of an item-count notice; the item id in decimal follows.</summary>
    public const string CHANGE_ITEM_NUM = "ChangeItemNum:";

    private readonly Dictionary<string, List<Action<object?>>> _subscribers = new(StringComparer.Ordinal);

    /// <summary>The same callback subscribed twice is called twice.</summary>
    public void Subscribe(string key, Action<object?> callback)
    {
        if (!_subscribers.TryGetValue(key, out var list))
        {
            list = new List<Action<object?>>();
            _subscribers[key] = list;
        }
        list.Add(callback);
    }

    /// <summary>Removes the first equal callback of the key, if any.</summary>
    public void Unsubscribe(string key, Action<object?> callback)
    {
        if (_subscribers.TryGetValue(key, out var list)) list.Remove(callback);
    }

    /// <summary>Calls the key's callbacks in subscription order; a throwing callback ends the publish.</summary>
    public void Publish(string key, object? message)
    {
        if (!_subscribers.TryGetValue(key, out var list)) return;
        for (var i = 0; i < list.Count; i++) list[i](message);
    }

    /// <summary>The key of the item-count notice of <paramref name="itemId"/>.</summary>
    public static string ItemNumKey(int itemId) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}", CHANGE_ITEM_NUM, itemId);
}
