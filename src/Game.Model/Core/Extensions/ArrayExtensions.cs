/*
 * Reads an array element without throwing: a null array or an index outside it logs a message and
 * gives default.
 */
namespace Game.Model.Core.Extensions;

using Game.Shared.Log;

public static class ArrayExtensions
{
    public static T? Get<T>(this T[]? array, int index)
    {
        if (array is not null && index >= 0 && index < array.Length) return array[index];
        DebugLog.Log("Index Out Of Range. This Function Will Return Default Value.");
        return default;
    }
}
