namespace Game.Model.Data.Stage;

using Game.Model.Data.Pvp;

/// <summary>Builds PvP chapter opponents from the server's records; none when a record cannot be built.</summary>
public interface IPvpOpponentSource
{
    PvpPlayer? GetDummyPlayerData(int playerKey, int dummyKey);

    PvpPlayer? GetPlayerData(int playerKey, string name, int type, string countryCode, int avaIdx, long battlePoint);
}
