namespace Game.UI.Screens.Chat;

using Game.Model.Core.Links;

/// <summary>Where the chat screens find the running chat; the game's composition points it at the app's chat.</summary>
public static class ChatRoom
{
    private static Func<IChatRoom?> s_find = Unwired.Mark<Func<IChatRoom?>>(static () => null);

    /// <summary>Finds the running chat, or null while none runs.</summary>
    [Link]
    public static Func<IChatRoom?> Find
    {
        get => s_find;
        set => s_find = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool HasInstance => Find() is not null;

    /// <summary>The running chat; ask <see cref="HasInstance"/> first.</summary>
    public static IChatRoom instance => Find() ?? throw new InvalidOperationException("no chat is running");
}
