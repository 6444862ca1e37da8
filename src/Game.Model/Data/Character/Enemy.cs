namespace Game.Model.Data.Character;

using Game.Model.Systems.Level;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>A stage enemy at a level; the level-up bonuses are on its stats from the start.</summary>
public class Enemy : Character
{
    public Enemy(RowChar row, int level) : this(row, level, FighterContext.Default)
    {
    }

    internal Enemy(RowChar row, int level, FighterContext context) : base(row, context)
    {
        levelSystem = new CharacterLevelSystem(level, stat, context.Levelups);
    }

    public override EArea area => EArea.ENEMY;

    public override EEnemyType enemy => EEnemyType.NORMAL;

    public CharacterLevelSystem levelSystem { get; }
}
