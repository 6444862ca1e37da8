namespace LocalServer.Rules;

/// <summary>
/// What other players see of a player: for matching against it and for the rankings. <see cref="BattlePoint"/> is
/// all four fighters' (the ranking's), <see cref="FighterBattlePoint"/> that of <see cref="Character"/>, the fighter
/// an opponent meets.
/// </summary>
public sealed record PlayerProfile(
    string UserId,
    string Nickname,
    int Country,
    int Character,
    int Avatar,
    long BattlePoint,
    long FighterBattlePoint,
    long PvpLevel,
    long SeasonScore,
    DateTime SeasonStart,
    string Data,
    SeasonStanding? Latest = null,
    SeasonStanding? Earlier = null)
{
    /// <summary>How the player finished the season that began at <paramref name="seasonStart"/>; null when it did not fight in it.</summary>
    public SeasonStanding? In(DateTime seasonStart) =>
        Latest?.SeasonStart == seasonStart ? Latest : Earlier?.SeasonStart == seasonStart ? Earlier : null;
}
