/*
 * Maps four engine types to their codecs through a table of EEngineType tags. Accepts and
 * CreateCodec read the same table, so a type is accepted exactly when it has a tag.
 */
namespace Game.Shared.Tables.Serialization.IO;

using Game.Shared.Tables.Serialization.Byte;

/// <summary>Engine value kinds: bone weights and boxes (colours are primitive and never reach it).</summary>
public sealed class EngineTypeSerializer : CodecComponent
{
    private static readonly Dictionary<Type, EEngineType> s_types = new()
    {
        [typeof(BoneWeight)] = EEngineType.BONEWEIGHT,
        [typeof(Bounds)] = EEngineType.BOUNDS,
        [typeof(Color)] = EEngineType.COLOR,
        [typeof(Color32)] = EEngineType.COLOR32,
    };

    public override bool Accepts(Type type) => s_types.ContainsKey(type);

    /// <summary>
    /// The lookup throws for a type that Accepts refuses. The last arm serves COLOR32, so a new tag
    /// needs its own arm above it.
    /// </summary>
    internal override Codec CreateCodec(Type type) => s_types[type] switch
    {
        EEngineType.BONEWEIGHT => new BoneWeightCodec(),
        EEngineType.BOUNDS => new BoundsCodec(),
        EEngineType.COLOR => new PrimitiveCodec<Color, ColorOps>(),
        _ => new PrimitiveCodec<Color32, Color32Ops>(),
    };
}
