namespace Game.Shared.Tables.Serialization.IO;

internal static class ComponentProbe
{
    /// <summary>Whether a handler registered from outside takes the type; the interface only says so by answering.</summary>
    public static bool Accepts(ISerializerComponent component, Type type)
    {
        try
        {
            return component.DeSerialize(type, [], out _);
        }
        catch (Exception)
        {
            return true; // it tried, so the type is its own
        }
    }

    public static Codec Create(ISerializerComponent component, Type type) =>
        Generic.Create<Codec>(typeof(ComponentCodec<>), [type], component);
}
