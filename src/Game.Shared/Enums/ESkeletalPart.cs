namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
// Starts at 0 on purpose: no NONE.
public enum ESkeletalPart
{
    SKINCOLOR = 0,
    BUST = 1,
    GLOVE = 2,
    HAIR = 3,
    PANTS = 4,
    SHOES = 5,
}
