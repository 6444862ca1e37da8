namespace LocalServer.Rules;

/// <summary>What other players see of a player: for matching against it and for the rankings.</summary>
public sealed record PlayerProfile(
    string UserId,
    string Nickname,
    int Country,
    int Character,
    int Avatar,
    long BattlePoint,
    long PvpLevel,
    long SeasonScore,
    DateTime SeasonStart,
    string Data);
