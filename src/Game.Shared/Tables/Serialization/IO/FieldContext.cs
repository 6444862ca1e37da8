/*
 * Finds the marked fields of a class by reflection and returns them as three parallel arrays:
 * field, id and optional flag at the same index. LoadFields answers from the cache when it can;
 * otherwise it scans, validates and stores the result. One lock covers the whole call, so a class
 * is scanned by one thread at a time.
 */
namespace Game.Shared.Tables.Serialization.IO;

using System.Reflection;
using Game.Shared.Tables.Serialization.Attributes;

/// <summary>The marked instance fields a class itself declares, in declaration order, built once per class.</summary>
public static class FieldContext
{
    private static readonly object threadHandle = new();
    /// <summary>
    /// The three caches are filled together under the lock, so a hit here means the other two hold
    /// the type as well.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> typeFieldDictionary = [];
    private static readonly Dictionary<Type, int[]> typeFieldIdDictionary = [];
    private static readonly Dictionary<Type, bool[]> typeFieldOptionalDictionary = [];

    /// <summary>
    /// The arrays handed out are the cached ones, so callers must not change them.
    /// </summary>
    public static void LoadFields(Type type, out FieldInfo[] fields, out int[] ids, out bool[] optional)
    {
        lock (threadHandle)
        {
            if (typeFieldDictionary.TryGetValue(type, out fields!))
            {
                ids = typeFieldIdDictionary[type];
                optional = typeFieldOptionalDictionary[type];
                return;
            }
            var fieldList = new List<FieldInfo>();
            var idList = new List<int>();
            var optionalList = new List<bool>();
            // DeclaredOnly leaves out inherited fields; a base class has to be loaded by its own
            // call.
            const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            // GetFields promises no order, so sorting by metadata token keeps the sequence stable.
            foreach (FieldInfo field in type.GetFields(Declared).OrderBy(f => f.MetadataToken))
            {
                foreach (object mark in field.GetCustomAttributes(false))
                {
                    int id;
                    bool isOptional;
                    if (mark is SerializeAbleFieldAttribute plain)
                        (id, isOptional) = (plain.Index, false);
                    else if (mark is SerializeAbleFieldOptionalAttribute opt)
                        (id, isOptional) = (opt.Index, true);
                    else
                        continue;
                    if (idList.Contains(id))
                        throw new SerializerException("Type: " + type + " already contains a field with serialize id: " + id);
                    // The id has to fit the single byte that FieldCodec holds.
                    if (id is < 0 or > 255)
                        throw new SerializerException("Type: " + type + " has the field " + field.Name + " with serialize id " + id + " outside 0 to 255");
                    fieldList.Add(field);
                    idList.Add(id);
                    optionalList.Add(isOptional);
                    // The first mark found decides; a field is listed once even if it carries both
                    // attributes.
                    break;
                }
            }
            // Ids are unique and lie in 0 to 255, so up to 256 fields get this far; this refuses
            // only a class that uses every id.
            if (fieldList.Count > 255)
                throw new SerializerException("Type: " + type + " declares " + fieldList.Count + " marked fields; at most 255 fit");
            fields = [.. fieldList];
            ids = [.. idList];
            optional = [.. optionalList];
            // Stored only after all checks pass, so a class that fails is scanned again and throws
            // on each call.
            typeFieldDictionary[type] = fields;
            typeFieldIdDictionary[type] = ids;
            typeFieldOptionalDictionary[type] = optional;
        }
    }
}
