/*
 * Reports an overwrite in place, so one Index serves both values.
 */
namespace Engine.Reactive;

public readonly record struct CollectionReplaceEvent<T>(int Index, T OldValue, T NewValue);
