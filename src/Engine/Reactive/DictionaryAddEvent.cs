/*
 * Reports a key that was absent before, with its first value.
 */
namespace Engine.Reactive;

public readonly record struct DictionaryAddEvent<TKey, TValue>(TKey Key, TValue Value);
