namespace Engine;

/// <summary>
/// A static value of the game held per engine loop: what a loop sets stays in that loop; a loop that set
/// nothing, and code with no loop current on its flow, share the process's value (set-up made before any loop
/// exists, such as a launcher's settings, so reaches every loop). Reads are an array index in the loop's services.
/// </summary>
public sealed class PerLoop<T>
{
    private readonly int _slot = ServiceRegistry.NewSlot();
    private readonly Cell _process;
    private readonly Func<T>? _create;

    public PerLoop(T initial) => _process = new Cell(initial);

    private PerLoop(Func<T> create)
    {
        _create = create;
        _process = new Cell(create());
    }

    /// <summary>
    /// A value each loop makes its own of on first use (and the process one for code with no loop), for a mutable
    /// default that loops must not share, such as a list the loop fills.
    /// </summary>
    public static PerLoop<T> MadeInEachLoop(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        return new PerLoop<T>(create);
    }

    public T Value
    {
        get
        {
            var services = EngineLoop.CurrentOrNull?.Services;
            if (services is null) return _process.Value;
            if (services.GetAt(_slot) is Cell own) return own.Value;
            return _create is null ? _process.Value : MakeOwn(services).Value;
        }
        set
        {
            // Set outside every loop's flow (a launcher, a thread of its own): the process's value.
            var services = EngineLoop.CurrentOnFlow?.Services;
            if (services is null)
            {
                _process.Value = value;
                return;
            }
            if (services.GetAt(_slot) is Cell own) own.Value = value;
            else services.SetAt(_slot, new Cell(value));
        }
    }

    private Cell MakeOwn(ServiceRegistry services)
    {
        lock (services.SyncRoot)
        {
            if (services.GetAt(_slot) is Cell made) return made;
            var cell = new Cell(_create!());
            services.SetAt(_slot, cell);
            return cell;
        }
    }

    /// <summary>Whether the current loop set a value of its own.</summary>
    public bool IsSetInLoop => EngineLoop.CurrentOrNull?.Services.GetAt(_slot) is Cell;

    private sealed class Cell(T value)
    {
        public T Value = value;
    }
}
