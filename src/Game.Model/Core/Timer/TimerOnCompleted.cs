/*
 * Handler for a timer's end; GameInterval also calls one per interval.
 */
namespace Game.Model.Core.Timer;

public delegate void TimerOnCompleted();
