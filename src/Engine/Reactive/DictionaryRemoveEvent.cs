/*
 * Reports a removed key along with the value it last held.
 */
namespace Engine.Reactive;

public readonly record struct DictionaryRemoveEvent<TKey, TValue>(TKey Key, TValue Value);
