namespace Game.UI.Screens;

using Engine.Reactive;
using R3;

/// <summary>What a reward ladder's cells follow: the level, the bought flag and the two records of taken rewards.</summary>
public static class RewardStates
{
    /// <summary>Fires at once and on every change of any of them.</summary>
    public static Observable<Unit> Follow(Observable<int> level, Observable<bool> purchased, ReactiveCollection<int> taken, ReactiveCollection<int> plusTaken) =>
        level.CombineLatest(purchased, taken.ObserveCountChanged(true), plusTaken.ObserveCountChanged(true), static (_, _, _, _) => Unit.Default);
}
