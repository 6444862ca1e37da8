namespace Game.App.Services;

/// <summary>The chat manager as the title flow and the sign-up use it.</summary>
public interface IChatManager
{
    void Init();

    /// <summary>Logs in to the chat service (after the sign-up).</summary>
    void ChatLogin();

    /// <summary>Whether any forbidden-word pattern matches the text.</summary>
    bool IsContainForbiddenWord(string text);
}
