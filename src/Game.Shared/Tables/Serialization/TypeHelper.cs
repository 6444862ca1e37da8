/*
 * Tells nullable value types such as int? from other types and yields their underlying type, or
 * null.
 */
namespace Game.Shared.Tables.Serialization;

public static class TypeHelper
{
    public static bool IsNullable(Type type) => Nullable.GetUnderlyingType(type) is not null;

    public static Type? GetNullableUnderlyingType(Type type) => Nullable.GetUnderlyingType(type);
}
