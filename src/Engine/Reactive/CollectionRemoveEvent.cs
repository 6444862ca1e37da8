/*
 * Reports one removal; Index is where the item sat beforehand.
 */
namespace Engine.Reactive;

public readonly record struct CollectionRemoveEvent<T>(int Index, T Value);
