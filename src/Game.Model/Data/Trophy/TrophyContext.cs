namespace Game.Model.Data.Trophy;

using Game.Model.Net;
using Game.Model.Systems.Mission;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Google.Protobuf;
using R3;

/// <summary>What trophies read beyond their rows: the trophy and item tables, the mission counters, the user's red dots and the way out to the server.</summary>
internal sealed record TrophyContext(TableTrophy Trophies, TableTrophyGroup Groups, TableTrophyCollect Collects, TableItem Items,
    Func<EMission, ECharacter, ReadOnlyReactiveProperty<long>?> Counter, global::Game.Model.Systems.User.UserSystem User, Action<IMessage> Send)
{
    /// <summary>The loaded tables, the mission system's counters outside seasons and of no cycle, and the network manager.</summary>
    public static TrophyContext Of(MissionSystem missions, UserSystem user)
        => new(Tables.Trophy, Tables.TrophyGroup, Tables.TrophyCollect, Tables.Item,
            (kind, character) => missions.GetMissionProgress(kind, false, character, ECycle.NONE),
            user, static m => NetworkManager.instance.Send(m));
}
