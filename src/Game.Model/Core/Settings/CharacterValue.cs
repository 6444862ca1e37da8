/*
 * Holds the tuning values shared by fighters and picks their tint, shadow colour and base skin.
 * The colour methods ask an ICharacterKind whether the fighter is a boss or a normal enemy and
 * treat the rest as the player. The skin lookup goes from class to Char key to table row, so the
 * tables must be loaded first.
 */
namespace Game.Model.Core.Settings;

using System.Numerics;
using Engine;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;

public sealed class CharacterValue
{
    public float RegenTimeHP = 0.5f;
    public float RegenTimeStamina = 3f;
    public float TimeHitStun = 0.5f;
    public int SkillSlotCount = 6;
    public Vector2 CharacterScale = new(1f, 1f);
    public Color ColorPlayer = Color.FromBytes(255, 255, 255, 255);
    public Color ColorBoss = Color.FromBytes(255, 255, 255, 255);
    /// <summary>
    /// Null or empty is allowed: GetColor then falls back to ColorPlayer.
    /// </summary>
    public Color[]? ColorEnemies;
    public Color ColorShadowPlayer = Color.FromBytes(0, 0, 255, 255);
    public Color ColorShadowEnemy = Color.FromBytes(0, 0, 0, 255);
    public Color ColorShadowBoss = Color.FromBytes(0, 0, 0, 255);
    /// <summary><c>Char</c> keys of the four classes in <see cref="ECharacter"/> order (BOXING first).</summary>
    public int[] BaseCharacters = { 1001, 1006, 1011, 1016 };
    public List<EStat>? BaseCharacterStats;

    public Color GetColor(ICharacterKind character) => GetColor(character, Random.Shared);

    /// <summary>The fighter's tint; a normal enemy's is drawn from <paramref name="random"/>.</summary>
    public Color GetColor(ICharacterKind character, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(character);
        // Boss is tested first, so a fighter with both flags set gets the boss colour.
        if (character.isBossEnemy) return ColorBoss;
        if (!character.isNormalEnemy) return ColorPlayer;
        // An asset without enemy tints shows enemies untinted rather than failing the fighter's set-up.
        if (ColorEnemies is not { Length: > 0 } tints) return ColorPlayer;
        // The upper bound of Next is exclusive, so three tints give index 0, 1 or 2.
        return tints[random.Next(0, tints.Length)];
    }

    public Color GetShadowColor(ICharacterKind character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (character.isBossEnemy) return ColorShadowBoss;
        return character.isNormalEnemy ? ColorShadowEnemy : ColorShadowPlayer;
    }

    public string GetBaseSkinName(ECharacter type) => GetBaseSkinName(type, Tables.Char);

    internal string GetBaseSkinName(ECharacter type, TableChar table)
    {
        if (type is ECharacter.NONE or ECharacter.END) return "";
        // Enum numbers start at 1 for the first class: 1 gives index 0 and key 1001, 4 gives index
        // 3 and key 1016.
        var index = (int)type - 1;
        // The cast turns a negative index into a huge number, so one comparison rejects both ends
        // of the range.
        if ((uint)index >= (uint)BaseCharacters.Length) return "";
        // A missing row and a row without a skin both give an empty string, so callers never get
        // null.
        return table.Get(BaseCharacters[index])?.Skin ?? "";
    }
}
