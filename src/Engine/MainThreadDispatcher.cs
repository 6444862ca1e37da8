namespace Engine;

using System.Collections;

/// <summary>Static view of the current loop's <see cref="DispatchQueue"/>; callable from any thread.</summary>
public static class MainThreadDispatcher
{
    public static void Enqueue(Action action) => EngineLoop.Current.Dispatcher.Enqueue(action);

    public static void Enqueue(IEnumerator routine) => EngineLoop.Current.Dispatcher.Enqueue(routine);
}
