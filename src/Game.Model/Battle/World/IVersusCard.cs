namespace Game.Model.Battle.World;

using Game.Model.Data.Pvp;

/// <summary>The versus card of season PvP, as the season-PvP mode needs it to show a result.</summary>
public interface IVersusCard
{
    void Initialize(SeasonPvpPlayer player, bool isResult);
}
