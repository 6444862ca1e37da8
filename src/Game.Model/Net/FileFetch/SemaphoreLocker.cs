namespace Game.Model.Net.FileFetch;

/// <summary>An asynchronous lock with one slot: workers run one at a time, in the order they asked.</summary>
public sealed class SemaphoreLocker
{
    private readonly SemaphoreSlim _slot = new(1, 1);

    public async Task LockAsync(Func<Task> worker, object? argument)
    {
        ArgumentNullException.ThrowIfNull(worker);
        await _slot.WaitAsync();
        try
        {
            await worker();
        }
        finally
        {
            _slot.Release();
        }
    }
}
