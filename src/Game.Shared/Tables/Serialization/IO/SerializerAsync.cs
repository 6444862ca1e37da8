/*
 * Queues Serializer calls on the thread pool and hands each outcome to delegates. The queueing
 * methods check the callback on the calling thread, then the work item converts inside a try and
 * calls the success callback outside it. A failed conversion goes to the per-call delegate, where
 * one was given, and then to the static Failed event; the code that queued the work gets neither a
 * result nor an exception back. The public AndCall methods run the same steps directly on the
 * calling thread.
 */
namespace Game.Shared.Tables.Serialization.IO;

/// <summary>Serializer calls run on a pool thread; each callback runs on that worker thread.</summary>
public static class SerializerAsync
{
    /// <summary>
    /// Passes no failure delegate, so a failed conversion is reported through the Failed event
    /// alone.
    /// </summary>
    public static void Serialize(Action<object, byte[]> calledWhenFinished, object value, bool compress, bool encrypt, string? key) =>
        Serialize(calledWhenFinished, null, value, compress, encrypt, key);

    public static void Deserialize(Action<object?> calledWhenFinished, Type type, byte[] bytes, bool decompress, bool decrypt, string? key) =>
        Deserialize(calledWhenFinished, null, type, bytes, decompress, decrypt, key);

    /// <summary>
    /// The value is captured by reference and read later on the worker, so the caller should leave
    /// it unchanged until a delegate has run.
    /// </summary>
    public static void Serialize(Action<object, byte[]> calledWhenFinished, Action<Exception>? failed, object value, bool compress, bool encrypt, string? key)
    {
        ArgumentNullException.ThrowIfNull(calledWhenFinished, "_CalledWhenFinished");
        ThreadPool.QueueUserWorkItem(_ => SerializeAndCall(calledWhenFinished, failed, value, compress, encrypt, key));
    }

    /// <summary>
    /// With decrypt set, the worker unscrambles the caller's array in place, so the array must not
    /// be used or queued again before a delegate has run.
    /// </summary>
    public static void Deserialize(Action<object?> calledWhenFinished, Action<Exception>? failed, Type type, byte[] bytes, bool decompress, bool decrypt, string? key)
    {
        // Checked before queueing so that a null callback throws to the caller and not on a pool
        // thread.
        ArgumentNullException.ThrowIfNull(calledWhenFinished, "_CalledWhenFinished");
        ThreadPool.QueueUserWorkItem(_ => DeserializeAndCall(calledWhenFinished, failed, type, bytes, decompress, decrypt, key));
    }

    public static void Deserialize<T>(Action<T> calledWhenFinished, byte[] bytes, bool decompress, bool decrypt, string? key)
    {
        ArgumentNullException.ThrowIfNull(calledWhenFinished, "_CalledWhenFinished");
        ThreadPool.QueueUserWorkItem(_ =>
        {
            T value;
            try
            {
                value = Serializer.DeSerialize<T>(bytes, decompress, decrypt, key);
            }
            catch (Exception e)
            {
                // Has no per-call failure delegate, so only the event hears of it; the return
                // keeps the callback from running without a value.
                Failed?.Invoke(e);
                return;
            }
            calledWhenFinished(value);
        });
    }

    /// <summary>Told about a work item that failed; its callback is then not called.</summary>
    public static event Action<Exception>? Failed;

    public static void SerializeAndCall(Action<object, byte[]> calledWhenFinished, object value, bool compress, bool encrypt, string? key) =>
        SerializeAndCall(calledWhenFinished, null, value, compress, encrypt, key);

    public static void DeserializeAndCall(Action<object?> calledWhenFinished, Type type, byte[] bytes, bool decompress, bool decrypt, string? key) =>
        DeserializeAndCall(calledWhenFinished, null, type, bytes, decompress, decrypt, key);

    private static void SerializeAndCall(Action<object, byte[]> calledWhenFinished, Action<Exception>? failed, object value, bool compress, bool encrypt, string? key)
    {
        ArgumentNullException.ThrowIfNull(calledWhenFinished, "_CalledWhenFinished");
        byte[] bytes;
        try
        {
            bytes = Serializer.Serialize(value, compress, encrypt, key);
        }
        catch (Exception e)
        {
            Fail(failed, e);
            return;
        }
        // Outside the try, so an exception thrown by the callback itself is not reported as a
        // failed conversion.
        calledWhenFinished(value, bytes);
    }

    private static void DeserializeAndCall(Action<object?> calledWhenFinished, Action<Exception>? failed, Type type, byte[] bytes, bool decompress, bool decrypt, string? key)
    {
        ArgumentNullException.ThrowIfNull(calledWhenFinished, "_CalledWhenFinished");
        object? value;
        try
        {
            value = Serializer.DeSerialize(type, bytes, decompress, decrypt, key);
        }
        catch (Exception e)
        {
            Fail(failed, e);
            return;
        }
        calledWhenFinished(value);
    }

    /// <summary>
    /// The per-call delegate runs before the event, and either may be absent.
    /// </summary>
    private static void Fail(Action<Exception>? failed, Exception e)
    {
        failed?.Invoke(e);
        Failed?.Invoke(e);
    }
}
