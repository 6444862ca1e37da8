namespace Game.Model.Battle.World;

/// <summary>Where a chat duel's result line goes: the chat service posts it to the channel.</summary>
public interface IChatResultPost
{
    void SendResultMsg(int winCountry, int winRank, string winName, int loseCountry, int loseRank, string loseName);
}
