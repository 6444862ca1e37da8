namespace Game.Model.Data.Stage;

using System.Globalization;
using Engine;
using Engine.Reactive;
using Game.Model.Data.Pvp;
using Game.Shared.Log;
using Protocol;

/// <summary>The opponents of one PvP chapter of the main stage, keyed by their ordinal in the chapter.</summary>
public sealed class PvpStage
{
    private readonly IPvpOpponentSource _source;

    internal PvpStage(MainStage stage, IPvpOpponentSource source)
    {
        this.stage = stage ?? throw new ArgumentNullException(nameof(stage));
        _source = source ?? throw new ArgumentNullException(nameof(source));
    }

    public MainStage stage { get; }

    /// <summary>In the order the ordinals were first stored; a new record of an ordinal replaces its opponent.</summary>
    public ReactiveDictionary<int, PvpPlayer> pvpPlayers { get; } = new();

    /// <summary>The first opponent not yet beaten, in stored order.</summary>
    public PvpPlayer? FirstUnbeaten() => pvpPlayers.Values.FirstOrDefault(static p => !p.isWin.Value);

    /// <summary>
    /// One opponent record: a key that reads as a number is a bot row, anything else a recorded player. A record
    /// that cannot be built (bad country, unknown avatar or bot row) is logged and leaves the list as it is.
    /// </summary>
    public void UpdatePlayerData(ProMsPvpMatch data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var key = data.OrdinalNum ?? 0;
        var matched = data.MatchedUserIdOrBotKey ?? string.Empty;
        var player = int.TryParse(matched, NumberStyles.Integer, CultureInfo.InvariantCulture, out var dummyKey)
            ? _source.GetDummyPlayerData(key, dummyKey)
            : _source.GetPlayerData(key, data.Nickname ?? string.Empty, data.CharacterId ?? 0, data.CountryCode ?? string.Empty,
                data.SelectedAvatar ?? 0, data.BattlePoint ?? 0);
        if (player is null)
        {
            DebugLog.LogError("PvP chapter {0}: opponent {1} ({2}) could not be built and is left out", stage.Key, key, matched);
            return;
        }
        player.isWin.Value = data.Killed ?? false;
        pvpPlayers[key] = player;
    }

    public void UpdateResultData(int key, bool isWin)
    {
        if (pvpPlayers.TryGetValue(key, out var player))
            player.isWin.Value = isWin;
    }
}
