/*
 * Adds one settable number to PvpPlayer and leaves readiness, the win mark and the JSON rebuild to
 * the base class, so UpdateSerializeData does not touch seasonScore.
 */
namespace Game.Model.Data.Pvp;

using System.Numerics;
using Game.Model.Data.Character;
using Game.Shared.Enums;

/// <summary>A season-PvP or chat-duel opponent, with the number shown beside it (a season score or a rank).</summary>
public class SeasonPvpPlayer : PvpPlayer
{
    public SeasonPvpPlayer(bool isBot, int pvpKey, ECharacter type, int country, string name, string skinName,
        Dictionary<EStat, BigInteger>? stats, int[]? basicSkills, int[]? activeSkills, long battlePoint, long score)
        : this(isBot, pvpKey, type, country, name, skinName, stats, basicSkills, activeSkills, battlePoint, score, FighterContext.Default)
    {
    }

    internal SeasonPvpPlayer(bool isBot, int pvpKey, ECharacter type, int country, string name, string skinName,
        Dictionary<EStat, BigInteger>? stats, int[]? basicSkills, int[]? activeSkills, long battlePoint, long score, FighterContext context)
        : base(isBot, pvpKey, type, country, name, skinName, stats, basicSkills, activeSkills, battlePoint, context)
    {
        seasonScore = score;
    }

    /// <summary>
    /// SeasonPvp.UpdatePvpPlayerInfo overwrites the constructor's value with the match record's
    /// score, or 0 when the record has none, for bots and recorded players alike, before it stores
    /// the opponent.
    /// </summary>
    public long seasonScore { get; set; }
}
