/*
 * Numbers 23 primitive kinds from 0 to 22, in the same order as the types listed in
 * PrimitiveTypeMatcher, with STRING last.
 */
namespace Game.Shared.Tables.Serialization.Byte;

/// <summary>Names the primitive kinds; no stream carries these values.</summary>
public enum EPrimitiveType : byte
{
    BYTE = 0,
    BOOL = 1,
    INT16 = 2,
    INT32 = 3,
    INT64 = 4,
    UINT16 = 5,
    UINT32 = 6,
    UINT64 = 7,
    FLOAT = 8,
    DOUBLE = 9,
    DECIMAL = 10,
    CHAR = 11,
    COLOR = 12,
    COLOR32 = 13,
    VECTOR2 = 14,
    VECTOR3 = 15,
    VECTOR4 = 16,
    QUATERNION = 17,
    MATRIX4X4 = 18,
    PLANE = 19,
    RAY = 20,
    RECT = 21,
    STRING = 22,
}
