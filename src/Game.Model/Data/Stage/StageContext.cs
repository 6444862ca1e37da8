namespace Game.Model.Data.Stage;

using Game.Model.Battle;
using Game.Model.Battle.World;
using Game.Model.Data.Character;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Google.Protobuf;

/// <summary>
/// What a stage reads beyond its row: the tables, the backdrops, the spawner, the fighters' context, where
/// its requests go and who counts its kills for the missions.
/// </summary>
internal sealed record StageContext(
    TableChar Chars,
    TableReward Rewards,
    TableItem Items,
    Func<int, BackgroundInfo?> Backgrounds,
    Func<Spawner> Spawner,
    Action<IMessage> Send,
    Func<int> CurrentMainStageKey,
    Action<Character> CountKill,
    FighterContext Fighters,
    Random Random)
{
    /// <summary>The loaded tables, the scene's spawner, the network and the data manager's systems.</summary>
    public static StageContext Default => Of(FighterContext.Default);

    /// <summary>
    /// The loaded tables, the scene's spawner, the network and the given fighters' context. The kill count and the
    /// current chapter are looked up when a kill happens: the mission system is built after the stages, on them.
    /// </summary>
    public static StageContext Of(FighterContext fighters)
        => new(Tables.Char, Tables.Reward, Tables.Item, static key => BackgroundController.GetBackground(key), static () => global::Game.Model.Battle.Spawner.instance,
            static message => NetworkManager.instance.Send(message), CurrentMainStage, static _ => DataManager.instance.Mission.UpdateLocalKillCount(), fighters,
            Random.Shared);

    /// <summary>A backdrop per key of the given table (cached as the battle caches them); none for a key it lacks.</summary>
    public static Func<int, BackgroundInfo?> Background(TableBackground table)
        => key => BackgroundController.GetBackground(table, key);

    // Kill rewards are asked for the chapter being fought, which is the main-stage system's current one.
    private static int CurrentMainStage() => DataManager.instance.Stage.mainStage.CurrentStage.Key;
}
