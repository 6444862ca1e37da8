namespace Game.UI.Screens.Chat;

using Engine;
using Engine.UI;
using Game.Model.Core.Settings;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using R3;

/// <summary>
/// The chat strip of the main screen: the latest entry in one line and a button that opens the chat. Expanded
/// (by controls bound in the template), it shows the whole list with a channel choice and an input line.
/// </summary>
public class UIChat : UIView
{
    public UIButton? btnOpen;
    public UIButton? btnClose;
    public SceneObject? objLock;
    public SceneObject? objWindow;
    public UIDropDown? channelDropdown;
    public UIChatScroll? chatScroll;
    public SceneObject? objUser;
    public UIText? txtRank;
    public UIText? txtNickname;
    public UIText? txtMsg;
    public SceneObject? objMy;
    public InputField? inputChat;
    public UIButton? btnSend;
    public SceneObject? objSystem;
    public UIText? txtSystemMsg;
    public SceneObject? objResult;
    public UIText? txtResultMsg;
    public UIButton? btnBlockList;
    public UIChatBlockList? blockList;

    public int rankMax { get; private set; }

    // The bindings of the current mode (collapsed or expanded).
    public readonly CompositeDisposable subDisposables = new();

    private bool _expanded;

    public override void Initialize()
    {
        Dispose();
        base.Initialize();
        rankMax = CommonConst.RANK_MAX;
        btnOpen?.OnClickAsObservable.Subscribe(static _ =>
        {
            if (MenuMarks.Gate(EMenu.MID_CHAT)) UIManager.instance.ShowPopup<UIPopupChat>();
        }).AddTo(disposables);
        if (MenuMarks.Of(EMenu.MID_CHAT) is { } menu)
        {
            menu.isLock.Subscribe(this, static (locked, self) =>
            {
                self.OnValueChanged(false);
                self.objLock?.SetActive(locked);
            }).AddTo(disposables);
        }
        else
        {
            objLock?.SetActive(true);
        }
        OnValueChanged(false);
    }

    /// <summary>Collapsed (false): the latest entry in one line. Expanded (true): the whole list and the input line.</summary>
    public void OnValueChanged(bool isOn)
    {
        subDisposables.Clear();
        _expanded = isOn;
        objWindow?.SetActive(isOn);
        objMy?.SetActive(isOn);
        btnOpen?.SceneObject.SetActive(!isOn);
        objUser?.SetActive(false);
        if (!ChatRoom.HasInstance) return;
        var chats = ChatRoom.instance.chatDatas;
        if (isOn)
        {
            btnSend?.OnClickAsObservable.Subscribe(this, static (_, self) => ChatSending.Send(self.inputChat)).AddTo(subDisposables);
            ChatSending.SendOnEnter(inputChat).AddTo(subDisposables);
            chats.ObserveCountChanged(notifyCurrentCount: true).Subscribe((self: this, chats), static (_, t) => t.self.chatScroll?.UpdateData(t.chats.ToList()))
                .AddTo(subDisposables);
            chats.ObserveReplace().Subscribe((self: this, chats), static (_, t) => t.self.chatScroll?.UpdateData(t.chats.ToList())).AddTo(subDisposables);
            if (blockList.IsAlive())
            {
                blockList.Dispose();
                blockList.SceneObject.SetActive(false);
            }
            return;
        }
        objSystem?.SetActive(false);
        objResult?.SetActive(false);
        chats.ObserveCountChanged(notifyCurrentCount: true).Subscribe((self: this, chats), static (_, t) => t.self.ShowLatest(t.chats)).AddTo(subDisposables);
        // A system line is said again in a newly chosen language.
        chats.ObserveReplace().Subscribe((self: this, chats), static (_, t) => t.self.ShowLatest(t.chats)).AddTo(subDisposables);
    }

    private void ShowLatest(IReadOnlyList<ChatData> chats)
    {
        if (_expanded || chats.Count == 0 || (MenuMarks.Of(EMenu.MID_CHAT)?.isLock.CurrentValue ?? true)) return;
        var latest = chats[^1];
        if (latest.isResult)
        {
            // A record that does not read (it comes from another client) leaves the line as it was.
            if (ChatLines.ResultLine(latest) is not { } line) return;
            objUser?.SetActive(false);
            objSystem?.SetActive(false);
            objResult?.SetActive(true);
            txtResultMsg?.SetString(line);
            return;
        }
        objResult?.SetActive(false);
        if (latest.sender == ChatData.ESender.SYSTEM)
        {
            objUser?.SetActive(false);
            objSystem?.SetActive(true);
            txtSystemMsg?.SetString(latest.msg);
            return;
        }
        objSystem?.SetActive(false);
        objUser?.SetActive(true);
        txtRank?.SetString(global::Game.UI.Screens.Pvp.PvpScreens.RankText(latest.rank));
        txtNickname?.SetString(latest.nickname);
        txtMsg?.SetString(latest.msg);
    }

    /// <summary>The channel choice: every channel by name, general ones first; the current one shown.</summary>
    public void SetChannelDropDown()
    {
        if (channelDropdown is null) return;
        channelDropdown.dropdown.ClearOptions();
        channelDropdown.AddOptions(Global.chatChannel.GetAllChannels().Select(static c => c.channelName ?? string.Empty).ToList());
        channelDropdown.onValueChanged.Subscribe(this, static (index, self) => self.OnChannelChanged(index)).AddTo(disposables);
        if (ChatRoom.HasInstance) channelDropdown.dropdown.SetValueWithoutNotify(ChatRoom.instance.currentChannelIdx.Value);
    }

    public void OnChannelChanged(int index)
    {
        if (ChatRoom.HasInstance) ChatRoom.instance.ChangeChatChannel(index);
    }

    public override void Dispose()
    {
        base.Dispose();
        subDisposables.Clear();
    }
}
