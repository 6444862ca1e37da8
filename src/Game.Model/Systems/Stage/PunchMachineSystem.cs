namespace Game.Model.Systems.Stage;

using Engine.Reactive;
using Game.Model.Battle.World;
using Game.Model.Core.Settings;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// The punch machine: the best score the server reports, the score rewards already given and whether one is
/// ready to take. Its fight is the player's side against a sandbag, with no enemies.
/// </summary>
public class PunchMachineSystem
{
    private readonly RowPunchMachine[] _rows;

    public PunchMachineSystem()
        : this(Tables.PunchMachine, BackgroundController.GetBackground(CommonConst.PUNCHMACHINE_BG_INDEX))
    {
    }

    internal PunchMachineSystem(IEnumerable<RowPunchMachine> rows, BackgroundInfo? background)
    {
        ArgumentNullException.ThrowIfNull(rows);
        _rows = rows.OrderBy(static r => r.Key).ToArray();
        if (_rows.Length == 0) throw new InvalidOperationException("TablePunchMachine: no score reward");
        Background = new ReactiveProperty<BackgroundInfo?>(background);
        maxScore.Subscribe(this, static (_, self) => self.CheckRewardActive());
    }

    public EContent Content => EContent.MACHINE;

    /// <summary>The punch machine's backdrop; it never changes.</summary>
    public ReactiveProperty<BackgroundInfo?> Background { get; }

    public ReactiveProperty<long> maxScore { get; } = new(0);

    /// <summary>The reward keys already given.</summary>
    public ReactiveCollection<int> givenRewardIdxes { get; } = new();

    public ReactiveProperty<bool> isRewardActive { get; } = new(false);

    /// <summary>The score rewards by ascending key.</summary>
    public IReadOnlyList<RowPunchMachine> Rows => _rows;

    /// <summary>A round starts with no enemies (the sandbag is placed by the battle) and both sides revived.</summary>
    public void Start()
    {
        StageSystem.EnemyContainer.Initialize(Array.Empty<Character>());
        StageSystem.EnemyContainer.ResurrectCharacters();
        StageSystem.PlayerContainer.ResurrectCharacters();
    }

    public void UpdateMaxScore(long score)
    {
        maxScore.Value = score;
        CheckRewardActive();
    }

    /// <summary>One character per key from the smallest: '1' is given, anything else (or past the end) is not.</summary>
    public void UpdateRewardRecord(string? record)
    {
        givenRewardIdxes.Clear();
        int first = _rows[0].Key;
        var text = record ?? string.Empty;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '1') givenRewardIdxes.Add(first + i);
        }
        CheckRewardActive();
    }

    public void AddRewardRecord(int key)
    {
        if (!givenRewardIdxes.Contains(key)) givenRewardIdxes.Add(key);
        CheckRewardActive();
    }

    /// <summary>Ready when, walking the keys upwards, a reached score is not given before a score not reached.</summary>
    public void CheckRewardActive()
    {
        bool active = false;
        foreach (var row in _rows)
        {
            if (row.Score > maxScore.Value) break;
            if (givenRewardIdxes.Contains(row.Key)) continue;
            active = true;
            break;
        }
        isRewardActive.Value = active;
    }
}
