namespace Game.App.Services;

/// <summary>One entry of last season's ranking as the title card shows it.</summary>
public sealed record TitleRankEntry(string Name, int Rank, int Wins, int Losses, int AvatarIdx, int Country);
