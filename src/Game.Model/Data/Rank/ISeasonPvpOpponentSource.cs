namespace Game.Model.Data.Rank;

using Game.Model.Data.Pvp;

/// <summary>Builds season-PvP opponents: bots from their table row, recorded players as shells their JSON fills in.</summary>
public interface ISeasonPvpOpponentSource
{
    SeasonPvpPlayer? GetDummyPlayerData(int playerKey, int dummyKey);

    SeasonPvpPlayer GetPlayerData(int playerKey, string name, int type, long battlePoint, long score);
}
