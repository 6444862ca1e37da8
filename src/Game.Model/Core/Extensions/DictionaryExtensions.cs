/*
 * Looks up a key without throwing: a null dictionary, a null key or a missing key logs a message
 * and gives default.
 */
namespace Game.Model.Core.Extensions;

using Game.Shared.Log;

public static class DictionaryExtensions
{
    public static TValue? GetValue<TKey, TValue>(this IDictionary<TKey, TValue>? dictionary, TKey key)
    {
        if (dictionary is not null && key is not null && dictionary.TryGetValue(key, out var value)) return value;
        DebugLog.Log("No Exist Key = {0}", key!);
        return default;
    }
}
