namespace Game.Tests.Handlers;

using System.Numerics;
using Engine.UI;
using Game.Model.Handlers;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.Stage;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Tests.CoreServices;
using Game.Tests.Net;
using Game.Tests.UI.Framework;
using Game.UI.Framework.Popups;
using Game.UI.Shell.Manager;
using global::Protocol;
using Google.Protobuf;

/// <summary>
/// The main scene with its popups, the player's systems built over the shipped data set, the real registry
/// fed whole frames (decoded as on the receive thread, queued, then handled in one main-thread step), and
/// everything a handler reaches outside the systems and popups recorded.
/// </summary>
internal sealed class HandlerBed : IDisposable
{
    private readonly UiBed _ui;
    private readonly PacketQueue _queue = new();
    private readonly RecordingSession _session = new(new RecordingDispatcher());

    public HandlerBed()
    {
        _ui = new UiBed(
            Texts.Strings(Texts.Row(PacketHandler.SignUpSuccessKey), Texts.Row(PacketHandler.SignUpFailKey), Texts.Row(PacketHandler.SignUpTakenKey)),
            Texts.Errors("ParamErr", "DuplicateLoginOrigin", "SetupNicknameAndCountryAlreadySet", "MsLevelRewardAlreadyRewarded", "MsClearStageNotCleared"));
        DataManager.instance.Init();
        Packets = new PacketManager(PacketHandler.Register);
        Packets.CustomHandler = (_, message, id) => _queue.Push(id, message);
        var links = PacketHandlerLinks.Current;
        links.CompleteLogin = () => LoginCompletions++;
        links.Uuid = () => "device-7";
        links.Send = Sent.Add;
        links.StopPlayMode = Stops.Add;
        links.SetTitleLoading = TitleLoading.Add;
        links.RewardIndicator = (kind, items) => Rewards.Add((kind, items.Select(i => (i.Row!.Key, (long)i.countValue)).ToList()));
        links.UnlockIndicator = (menu, chapter) => Unlocks.Add((menu, chapter));
        links.Quit = () => Quits++;
    }

    public PacketManager Packets { get; }
    public UIManager Ui => _ui.Manager;
    public UiDriver Driver => _ui.Driver;
    public InventorySystem Inventory => DataManager.instance.Inventory;
    public UserSystem User => DataManager.instance.User;
    public MainStageSystem MainStage => DataManager.instance.Stage.mainStage;

    public int LoginCompletions { get; private set; }
    public int Quits { get; private set; }
    public List<IMessage> Sent { get; } = new();
    public List<ErrCode> Stops { get; } = new();
    public List<bool> TitleLoading { get; } = new();
    public List<(EIndicator Kind, List<(int Key, long Count)> Items)> Rewards { get; } = new();
    public List<(EMenu Menu, int Chapter)> Unlocks { get; } = new();

    /// <summary>The frames arrive in one read and are handled in the next frame's step.</summary>
    public void Receive(params IMessage[] messages)
    {
        foreach (IMessage message in messages)
            Assert.True(Packets.OnRecvPacket(_session, ServerFrames.Of(message)));
        PacketDispatch.Run(_queue, Packets, _session);
    }

    public void Frames(int n) => _ui.Frames(n);

    public long Count(int key) => (long)Inventory.GetItemCount(key);

    public void SetCount(int key, long count) => Inventory.UpdateItemCount(key, count);

    /// <summary>The error popups open, as the names of their codes.</summary>
    public List<string> Errors() =>
        Ui.OpenPopups.OfType<UIPopupError>().Select(p => p.txtMsg!.text).ToList();

    public List<string> Messages() =>
        Ui.OpenPopups.OfType<UIPopupNormal>().Select(p => p.txtMsg!.text).ToList();

    public void Dispose() => _ui.Dispose();
}
