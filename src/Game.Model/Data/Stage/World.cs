namespace Game.Model.Data.Stage;

using Game.Shared.Tables.Rows;
using R3;

/// <summary>The stages of one world; open while any of them is.</summary>
public class World<T> : IDisposable
    where T : Stage
{
    private readonly CompositeDisposable _disposables = new();

    public World(RowWorld row)
    {
        this.row = row ?? throw new ArgumentNullException(nameof(row));
    }

    public RowWorld row { get; }

    public Dictionary<int, T> stages { get; } = new();

    public ReactiveProperty<bool> isOpen { get; } = new(false);

    /// <summary>A stage of another world is ignored; a stored one is followed for its open flag.</summary>
    public void Add(T stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        if (stage.World != row.Key) return;
        stages[stage.Key] = stage;
        stage.IsOpen.Subscribe(this, static (_, self) => self.CheckWorldOpen()).AddTo(_disposables);
    }

    public void CheckWorldOpen() => isOpen.Value = stages.Values.Any(static s => s.IsOpen.Value);

    public void Dispose() => _disposables.Dispose();
}
