/*
 * Receives each stream value: time left, or GameInterval's accumulated time.
 */
namespace Game.Model.Core.Timer;

public delegate void TimerOnNext(TimeSpan value);
