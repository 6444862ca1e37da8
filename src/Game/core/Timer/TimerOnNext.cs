/*
 * Describes a callback that receives one TimeSpan per call and returns nothing.
 */
namespace Utile.Timer;

public delegate void TimerOnNext(TimeSpan value);
