namespace LocalServer.Players;

/// <summary>
/// One pass of a player in the cycle that began at <see cref="CycleStart"/>: the steps taken (records of '0'
/// and '1', step 1 first) and whether its paid track was bought. A later cycle starts it over.
/// </summary>
public sealed record PassState(DateTime CycleStart, string FreeRecord, string PaidRecord, bool Purchased);
