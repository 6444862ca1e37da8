/*
 * Starts serializer work and returns at once with a request that a routine can wait on. The
 * request's own methods are the callbacks, so it finishes whether the work succeeds or fails.
 */
namespace Game.Model.Core.Serialization;

using Game.Shared.Tables.Serialization.IO;

public static class SerializerAsyncRequestFactory
{
    public static SerializerAsyncRequest CreateSerializerAsyncRequest(object value, bool compress, bool encrypt, string? key)
    {
        var request = new SerializerAsyncRequest(isSerialize: true);
        SerializerAsync.Serialize(request.OnSerialize, request.OnFailed, value, compress, encrypt, key);
        return request;
    }

    public static SerializerAsyncRequest CreateDeserializerAsyncRequest(Type type, byte[] bytes, bool decompress, bool decrypt, string? key)
    {
        // The flag only records the direction; on success the result arrives in Object, while
        // Bytes stays null.
        var request = new SerializerAsyncRequest(isSerialize: false);
        SerializerAsync.Deserialize(request.OnDeserialize, request.OnFailed, type, bytes, decompress, decrypt, key);
        return request;
    }
}
