/*
 * Reports a new value for a key that was already present.
 */
namespace Engine.Reactive;

public readonly record struct DictionaryReplaceEvent<TKey, TValue>(TKey Key, TValue OldValue, TValue NewValue);
