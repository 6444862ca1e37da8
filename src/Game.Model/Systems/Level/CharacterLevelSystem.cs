namespace Game.Model.Systems.Level;

using Game.Model.Data.Level;
using Game.Model.Data.Stat;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// An enemy's level, practically uncapped, keeping one level-up bonus per row of the level-up table on the
/// enemy's stats in step with it.
/// </summary>
public class CharacterLevelSystem : LevelSystem
{
    private readonly List<LevelupInfo> _levelInfos = new();

    public CharacterLevelSystem(int level, StatSystem character) : this(level, character, Tables.Levelup)
    {
    }

    public CharacterLevelSystem(int level, StatSystem character, IEnumerable<RowLevelup> levelupRows)
        : base(level, int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(levelupRows);
        // The bonuses go on at 0 before the level is applied, so each level change reaches the stats.
        foreach (var row in levelupRows) _levelInfos.Add(new LevelupInfo(row, character));
        Level.Subscribe(this, static (l, self) => self.OnLevelChanged(l)).AddTo(Disposables);
    }

    public IReadOnlyList<LevelupInfo> levelInfos => _levelInfos;

    protected override void OnLevelChanged(int level)
    {
        for (var i = 0; i < _levelInfos.Count; i++) _levelInfos[i].SetLevel(level);
    }
}
