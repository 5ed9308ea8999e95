namespace Bowline.Game.Data;

/// <summary>Small map helpers used throughout the game.</summary>
public static class DictionaryExtension
{
    /// <summary>The value under <paramref name="key"/>, or the type's default (null for records) when absent.</summary>
    public static TValue? TryGet<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key)
    {
        ArgumentNullException.ThrowIfNull(dict);
        return dict.TryGetValue(key, out var value) ? value : default;
    }

    /// <summary>A new list of the map's values in the map's order.</summary>
    public static List<TValue> GetValueList<TKey, TValue>(this IDictionary<TKey, TValue> dict)
    {
        ArgumentNullException.ThrowIfNull(dict);
        return new List<TValue>(dict.Values);
    }
}
