namespace Game.Shared.Tables.Serialization.IO;

/// <summary>One type handler of the serializer. Both calls return false with a null output when the type is not the handler's.</summary>
public interface ISerializerComponent
{
    bool Serialize(Type type, object? value, out byte[]? bytes);

    bool DeSerialize(Type type, byte[] bytes, out object? value);
}
