/*
 * Binds the chat popup to the chat room and the configured channels. Initialize builds the channel
 * toggles, then follows the room's entries and refills the list on each change, and sends the
 * input line on the button or on Enter. A toggle switched on goes to the room through
 * OnChannelChanged, and the room's current channel comes back to the toggles without raising their
 * events, so the two do not chase each other. Subscriptions are kept in disposables, and without a
 * chat room the popup still opens, with no entries and no toggle on.
 */
namespace Game.UI.Screens.Chat;

using Engine;
using Engine.UI;
using Game.Model.Core.Resource;
using Game.Model.Core.Settings;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>The whole chat: the channels as toggles, the list of entries, an input line with its send button and the block list.</summary>
public class UIPopupChat : UIPopup
{
    public SceneObject? tfChannelCell;
    public UIToggleGroup? toggleGroupChannel;
    public readonly List<UIPopupChannelCell> channelCells = new();
    public UIChatScroll? chatScroll;
    public InputField? inputChat;
    public UIButton? btnSend;
    public UIButton? btnBlockList;
    public UIChatBlockList? blockList;

    public override void Initialize()
    {
        base.Initialize();
        btnBlockList?.OnClickAsObservable.Subscribe(this, static (_, self) => self.blockList?.Show()).AddTo(disposables);
        // Run once per Initialize: each call adds its subscriptions to disposables.
        SetChannelList();
        if (inputChat is not null)
        {
            inputChat.CharacterLimit = CommonConst.CHAT_LIMIT;
            inputChat.Text = string.Empty;
        }
        if (ChatRoom.HasInstance)
        {
            var chats = ChatRoom.instance.chatDatas;
            chats.ObserveCountChanged(notifyCurrentCount: true).Subscribe((self: this, chats), static (count, t) => t.self.ShowChats(t.chats, count))
                .AddTo(disposables);
            // A system line is said again in a newly chosen language.
            chats.ObserveReplace().Subscribe((self: this, chats), static (_, t) => t.self.chatScroll?.UpdateData(t.chats.ToList())).AddTo(disposables);
        }
        btnSend?.OnClickAsObservable.Subscribe(this, static (_, self) => ChatSending.Send(self.inputChat)).AddTo(disposables);
        ChatSending.SendOnEnter(inputChat).AddTo(disposables);
    }

    // A list that was showing its end follows new entries; one scrolled up stays, unless the new entry is the player's own.
    private void ShowChats(IReadOnlyList<ChatData> chats, int count)
    {
        if (chatScroll is null) return;
        // Must be worked out before UpdateData, which sets itemCount to the new count. Entry count
        // - 2 was the last one before this arrival. With 10 entries listed and an 11th coming in,
        // count is 11 and 10 < 10 is false, so entry 9 being in view decides. On a first fill
        // itemCount is 0, and 0 < 10 jumps to the end straight away.
        var atEnd = count < 2 || chatScroll.itemCount < count - 1 || chatScroll.IsCellShown(count - 2);
        chatScroll.UpdateData(chats.ToList());
        // The count check comes first because it also guards the index: an emptied chat has no
        // last entry to read.
        if (count > 0 && (atEnd || chats[count - 1].sender == ChatData.ESender.ME)) chatScroll.MoveLatestChatItem();
    }

    /// <summary>One toggle per configured channel, the current one on; a channel changed elsewhere shows here too.</summary>
    public void SetChannelList()
    {
        // Cells left under the parent from an earlier opening are hidden and used again, and only
        // the shortfall is spawned: with 3 cells there and 5 channels, 2 are made. Cells beyond
        // the channel count stay hidden. Position in channelCells is the channel's index, so the
        // order must not change.
        channelCells.Clear();
        if (tfChannelCell is not null)
        {
            foreach (var child in tfChannelCell.Children)
            {
                if (child.GetComponent<UIPopupChannelCell>() is not { } cell) continue;
                child.SetActive(false);
                channelCells.Add(cell);
            }
        }
        var channels = Global.chatChannel.GetAllChannels();
        // Without a chat room -1 matches no index, so each toggle starts off.
        var current = ChatRoom.HasInstance ? ChatRoom.instance.currentChannelIdx.Value : -1;
        for (var i = 0; i < channels.Count; i++)
        {
            if (i >= channelCells.Count)
            {
                // If no cell can be made the loop ends, and the channels from here on get no
                // toggle.
                if (UIFactory.CreatePool<UIPopupChannelCell>(tfChannelCell ?? SceneObject, ResourcePath.UIPopupChannelCell) is not { } spawned) break;
                channelCells.Add(spawned);
            }
            var cell = channelCells[i];
            cell.SceneObject.SetActive(true);
            cell.Initialize(channels[i].channelName ?? string.Empty);
            if (cell.toggle is not { } toggle) continue;
            if (toggleGroupChannel is not null) toggleGroupChannel.RegisterToggle(toggle);
            // Set without notifying, or building the list would itself ask the room to change
            // channel.
            toggle.SetIsOnWithoutNotify(i == current);
            // A switch also turns the former toggle off; only the one going on may report, or the
            // change would be sent for both.
            toggle.OnValueChangedAsObservable.Where(static on => on).Subscribe((self: this, index: i), static (_, t) => t.self.OnChannelChanged(t.index))
                .AddTo(disposables);
        }
        if (!ChatRoom.HasInstance) return;
        // Subscribing delivers the current index at once and each later change after it, whichever
        // screen made the change.
        ChatRoom.instance.currentChannelIdx.Subscribe(this, static (index, self) =>
        {
            for (var i = 0; i < self.channelCells.Count; i++)
                self.channelCells[i].toggle?.SetIsOnWithoutNotify(i == index && self.channelCells[i].SceneObject.ActiveSelf);
        }).AddTo(disposables);
    }

    public void OnChannelChanged(int value)
    {
        if (ChatRoom.HasInstance) ChatRoom.instance.ChangeChatChannel(value);
    }

    public override void Dispose()
    {
        base.Dispose();
        // An open block list is closed along with the popup, so it does not stand over the chat at
        // the next opening. The alive check comes first because the object may already be
        // destroyed by then.
        if (blockList.IsAlive() && blockList.SceneObject.ActiveSelf) blockList.Hide();
    }
}
