/*
 * Gives the fixture rows an enum for plain, array and key columns.
 */
namespace Game.Tests.Tables.Fixtures;

public enum EItemKind
{
    NONE = 0,
    SWORD = 1,
    SHIELD = 2,
}
