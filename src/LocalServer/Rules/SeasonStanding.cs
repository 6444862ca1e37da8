namespace LocalServer.Rules;

/// <summary>A player's finish in one season of season PvP, as the rankings read it.</summary>
public sealed record SeasonStanding(DateTime SeasonStart, long Score, int Win, int Lose);
