namespace Game.Shared.Enums;

// Numbers are stored in table files and messages: never renumber.
// Names are sprite names: "tier_" + name.
public enum ESeasonRank
{
    NONE = 0,
    BRONZE_3 = 1,
    BRONZE_2 = 2,
    BRONZE_1 = 3,
    SILVER_3 = 4,
    SILVER_2 = 5,
    SILVER_1 = 6,
    GOLD_3 = 7,
    GOLD_2 = 8,
    GOLD_1 = 9,
    PLATINUM_3 = 10,
    PLATINUM_2 = 11,
    PLATINUM_1 = 12,
    DIAMOND_3 = 13,
    DIAMOND_2 = 14,
    DIAMOND_1 = 15,
    TOP_OUT = 16,
    TOP_201_1000 = 17,
    TOP_101_200 = 18,
    TOP_51_100 = 19,
    TOP_31_50 = 20,
    TOP_11_30 = 21,
    TOP_4_10 = 22,
    TOP_3_3 = 23,
    TOP_2_2 = 24,
    TOP_1_1 = 25,
    END = 26,
}
