namespace Game.Model.Handlers;

using System.Runtime.CompilerServices;
using Engine;
using Game.Model.Core.Extensions;
using Game.Model.Core.Links;
using Game.Model.Data.Item;
using Game.Model.Data.Links;
using Game.Model.Net;
using Game.Shared.Enums;
using Google.Protobuf;
using Protocol;

/// <summary>
/// What the message handlers reach outside the feature systems and the popups, one set per engine loop: the
/// network manager, the title screen's loading overlay, the indicator queue, the main scene's start-up and
/// quitting. The screens that own these set the members when they start; until then each member answers as
/// with nothing shown.
/// </summary>
public sealed class PacketHandlerLinks
{
    private static readonly ConditionalWeakTable<EngineLoop, PacketHandlerLinks> s_links = new();

    public static PacketHandlerLinks Current => s_links.GetValue(EngineLoop.Current, static _ => new PacketHandlerLinks());

    /// <summary>Marks the login as complete; the title flow moves on from its connection step when it sees it.</summary>
    public Action CompleteLogin { get; set; } = static () => NetworkManager.instance.IsLoginComplete = true;

    /// <summary>The device's account id, sent in a login.</summary>
    public Func<string> Uuid { get; set; } = static () => NetworkManager.instance.UUID;

    public Action<IMessage> Send { get; set; } = static message => NetworkManager.instance.Send(message);

    /// <summary>The network manager's stop routine (once per run, whatever the code).</summary>
    public Action<ErrCode> StopPlayMode { get; set; } = static code => NetworkManager.instance.StopPlayMode(code);

    /// <summary>Switches the title screen's loading overlay on or off.</summary>
    [Link]
    public Action<bool> SetTitleLoading { get; set; } = Unwired.Mark<Action<bool>>(static _ => { });

    /// <summary>Queues a reward indicator of the items received (each count is the amount received).</summary>
    public Action<EIndicator, List<Item>> RewardIndicator { get; set; } =
        static (type, rewards) => ModelLinks.Screens.RewardIndicator(type, rewards);

    /// <summary>Queues an unlock indicator of a menu and its chapter or world (0 for the menu alone).</summary>
    public Action<EMenu, int> UnlockIndicator { get; set; } =
        static (menu, chapter) => ModelLinks.Screens.UnlockIndicator(menu, chapter);

    /// <summary>Moves the main scene's start-up on to a step; nothing outside the main scene.</summary>
    public Action<MainState> MainProgress { get; set; } = static state => ModelLinks.App.MainProgress(state);

    /// <summary>Opens the gacha result popup with every result, the keys that were new and the battle point from before the draw.</summary>
    public Action<EGatcha, List<int>, List<int>, System.Numerics.BigInteger> ShowGachaResult { get; set; } = static (type, results, newKeys, battlePoint) =>
    {
        if (ModelLinks.Screens.ShowPopup(GachaReplies.ResultPopup) is IGachaResultPopup popup)
            popup.Initilaize(type, results, newKeys, battlePoint);
    };

    /// <summary>Offers the store's review prompt.</summary>
    public Action ExposeReview { get; set; } = static () => ModelLinks.App.ExposeReview();

    public Action Quit { get; set; } = static () => UtillTool.QuitApplication();
}
