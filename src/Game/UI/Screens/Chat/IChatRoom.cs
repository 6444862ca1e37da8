namespace Game.UI.Screens.Chat;

using Engine.Reactive;
using R3;

/// <summary>The running chat as its screens show it and ask of it; the app's chat manager is it.</summary>
public interface IChatRoom
{
    /// <summary>Logged in, so its block list and lines are the player's.</summary>
    bool isInit { get; }

    /// <summary>The lines of the channel shown, oldest first.</summary>
    ReactiveCollection<ChatData> chatDatas { get; }

    /// <summary>The names the player blocked.</summary>
    ReactiveCollection<string> chatBlockList { get; }

    /// <summary>The channel shown; -1 before the first join.</summary>
    ReactiveProperty<int> currentChannelIdx { get; }

    void ChangeChatChannel(int idx);

    void SendMsg(string msg);

    void BlockUser(string username);

    void UnblockUser(string username);

    bool IsBlockUser(string username);
}
