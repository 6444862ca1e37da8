/*
 * Tags the engine value kinds from which EngineTypeSerializer picks a codec.
 */
namespace Game.Shared.Tables.Serialization.IO;

public enum EEngineType : byte
{
    BONEWEIGHT = 0,
    BOUNDS = 1,
    COLOR = 2,
    COLOR32 = 3,
}
