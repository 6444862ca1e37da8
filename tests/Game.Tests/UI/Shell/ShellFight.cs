namespace Game.Tests.UI.Shell;

using System.Numerics;
using Game.Model.Core.Settings;
using Game.Model.Data.Character;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Shell.World;

/// <summary>A small fight on the field for the shell's tests: the active fighter against a row of enemies, with the shell's status panels and damage numbers.</summary>
internal static class ShellFight
{
    public static FightField Start(int enemyCount, int seed = 26)
    {
        var field = new FightField(new Random(seed), new Vector2(-3.2f, -2.6f), new Vector2(3.2f, 0.5f), new BattleDisplay(() => EContent.MAIN));
        field.Spawn(DataManager.instance.Characters.main, -2.2f, -1.2f);
        var rows = global::Game.Shared.Tables.Tables.Char.Where(r => !Global.character.BaseCharacters.Contains(r.Key)).ToList();
        for (var i = 0; i < enemyCount; i++)
            field.Spawn(new Enemy(rows[i % rows.Count], 5), 0.6f + i % 3 * 1.1f, -1.9f + i / 3 * 0.9f, tough: i % 2 == 1);
        return field;
    }
}
