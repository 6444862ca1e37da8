using Google.Protobuf;
using InGame.System;

namespace InGame.World;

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
    public static SeasonPvpGameContext Default
        => new(static () => DataManager.instance.Season.seasonPvpSystem, static () => DataManager.instance.Stage,
            static () => GameController.instance, static message => NetworkManager.instance.Send(message),
            static () => CommonConst.MAIN_STAGE_BOSS_TIME,
            static () => (DataManager.instance.User.country.CurrentValue,
                DataManager.instance.Rank.ranks[ERankType.QORV].myRank.Value.rank, DataManager.instance.User.nickname.CurrentValue),
            static () => ModelLinks.App.Chat, static (menu, value) => ModelLinks.Screens.OpenMenu(menu, value));
}
