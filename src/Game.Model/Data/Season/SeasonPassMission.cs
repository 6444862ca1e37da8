namespace Game.Model.Data.Season;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>A season mission: follows its season counter; the server grants its experience and reports it taken.</summary>
public sealed class SeasonPassMission
{
    private readonly Func<EMission, ECharacter, ECycle, ReactiveProperty<long>?> _counter;
    private readonly ReactiveProperty<long> _currentValue = new(0);
    private readonly ReactiveProperty<bool> _isComplete = new(false);
    private IDisposable? _binding;

    internal SeasonPassMission(RowSeasonPassMission row, Func<EMission, ECharacter, ECycle, ReactiveProperty<long>?> counter)
    {
        this.row = row ?? throw new ArgumentNullException(nameof(row));
        _counter = counter ?? throw new ArgumentNullException(nameof(counter));
        UpdateMissionType(ECharacter.NONE);
    }

    public RowSeasonPassMission row { get; }

    public ReadOnlyReactiveProperty<long> currentValue => _currentValue;

    public ReactiveProperty<bool> isRewardTaken { get; } = new(false);

    public ReadOnlyReactiveProperty<bool> isComplete => _isComplete;

    /// <summary>Binds to the season counter of a class (for a kind not counted per class, the all-fighter one).</summary>
    public void UpdateMissionType(ECharacter character)
    {
        _binding?.Dispose();
        _binding = null;
        if (_counter(row.MissionType, character, row.ResetCycle) is not { } counter)
        {
            // A kind the mission table lacks has no counter: it stays at 0 and never completes.
            _currentValue.Value = 0;
            _isComplete.Value = false;
            return;
        }
        _binding = counter.Subscribe(this, static (value, self) =>
        {
            self._currentValue.Value = value;
            self._isComplete.Value = value >= self.row.Count;
        });
    }
}
