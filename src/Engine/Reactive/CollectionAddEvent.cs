/*
 * Reports one insertion; Index is where the item now sits.
 */
namespace Engine.Reactive;

public readonly record struct CollectionAddEvent<T>(int Index, T Value);
