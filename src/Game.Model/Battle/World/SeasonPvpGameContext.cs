/*
 * Bundles what SeasonPvpGame needs from outside as delegates, so its internal constructor can take
 * other sources. Default wires them to the shared managers, and each delegate looks its target up
 * only when called, so building the context touches none of them.
 */
namespace Game.Model.Battle.World;

using Game.Model.Core.Settings;
using Game.Model.Data.Links;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Season;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Google.Protobuf;

/// <summary>What the season-PvP mode reads: its systems, the controller, the network, the player's side of a chat result, the chat and the menus.</summary>
internal sealed record SeasonPvpGameContext(
    Func<SeasonPvpSystem> System,
    Func<StageSystem> Stages,
    Func<GameController> Controller,
    Action<IMessage> Send,
    Func<double> Seconds,
    Func<(int Country, int Rank, string Name)> Self,
    Func<IChatResultPost?> Chat,
    Action<EMenu, int> OpenMenu)
{
    /// <summary>
    /// Self reads country, rank and nickname at the call, so a chat result carries that moment's
    /// values. Chat may give null; SendChatPvpResult then logs a warning and still opens the chat
    /// menu.
    /// </summary>
    public static SeasonPvpGameContext Default
        => new(static () => DataManager.instance.Season.seasonPvpSystem, static () => DataManager.instance.Stage,
            static () => GameController.instance, static message => NetworkManager.instance.Send(message),
            static () => CommonConst.MAIN_STAGE_BOSS_TIME,
            static () => (DataManager.instance.User.country.CurrentValue,
                DataManager.instance.Rank.ranks[ERankType.QORV].myRank.Value.rank, DataManager.instance.User.nickname.CurrentValue),
            static () => ModelLinks.App.Chat, static (menu, value) => ModelLinks.Screens.OpenMenu(menu, value));
}
