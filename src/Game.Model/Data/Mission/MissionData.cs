namespace Game.Model.Data.Mission;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// The progress counters of one mission kind, by fighter class and reset cycle, apart for normal and season
/// counting. A counter, once made, is never replaced: whoever binds to it sees every later value.
/// </summary>
public sealed class MissionData
{
    public MissionData(RowMissionType row)
    {
        this.row = row ?? throw new ArgumentNullException(nameof(row));
        type = row.MainMissionType;
    }

    public EMission type { get; }

    public RowMissionType row { get; }

    public Dictionary<ECharacter, Dictionary<ECycle, ReactiveProperty<long>>> dicProgress { get; } = new();

    public Dictionary<ECharacter, Dictionary<ECycle, ReactiveProperty<long>>> dicSeasonProgress { get; } = new();

    /// <summary>Sets the counter as the server counts it; the class is stored as given.</summary>
    public void UpdateMissionData(ECharacter character, ECycle cycle, long progress, bool isSeason) =>
        Counter(isSeason ? dicSeasonProgress : dicProgress, character, cycle).Value = progress;

    /// <summary>The counter to bind to; a kind not counted per class answers with the all-fighter counter.</summary>
    public ReactiveProperty<long> GetMissionProgress(bool isSeason, ECharacter character, ECycle cycle) =>
        Counter(isSeason ? dicSeasonProgress : dicProgress, row.IsClassSelect ? character : ECharacter.NONE, cycle);

    private static ReactiveProperty<long> Counter(
        Dictionary<ECharacter, Dictionary<ECycle, ReactiveProperty<long>>> counters, ECharacter character, ECycle cycle)
    {
        if (!counters.TryGetValue(character, out var cycles))
            counters[character] = cycles = new Dictionary<ECycle, ReactiveProperty<long>>();
        if (!cycles.TryGetValue(cycle, out var counter))
            cycles[cycle] = counter = new ReactiveProperty<long>(0);
        return counter;
    }
}
