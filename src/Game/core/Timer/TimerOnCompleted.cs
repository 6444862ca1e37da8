/*
 * Describes a callback without arguments or result, which learns only that it was called.
 */
namespace Utile.Timer;

public delegate void TimerOnCompleted();
