namespace Game.UI.Screens.Chat;

using Engine;
using Game.Model.Core.Links;

/// <summary>Where the chat screens find the running chat; the game's composition points it at the app's chat.</summary>
public static class ChatRoom
{
    // Each engine loop the game is put together in holds its own; others share the process's.
    private static Finder Read => ServiceRegistry.Read(static () => new Finder());

    private static Finder Write => ServiceRegistry.Write(static () => new Finder(), static shared => new Finder { Find = shared.Find });

    /// <summary>Finds the running chat, or null while none runs.</summary>
    [Link]
    public static Func<IChatRoom?> Find
    {
        get => Read.Find;
        set => Write.Find = value ?? throw new ArgumentNullException(nameof(value));
    }

    private sealed class Finder
    {
        public Func<IChatRoom?> Find = Unwired.Mark<Func<IChatRoom?>>(static () => null);
    }

    public static bool HasInstance => Find() is not null;

    /// <summary>The running chat; ask <see cref="HasInstance"/> first.</summary>
    public static IChatRoom instance => Find() ?? throw new InvalidOperationException("no chat is running");
}
