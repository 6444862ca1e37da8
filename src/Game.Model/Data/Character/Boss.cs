/*
 * Reports BOSS over the NORMAL of Enemy, so isBossEnemy is true and isNormalEnemy false; the rest
 * is inherited.
 */
namespace Game.Model.Data.Character;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>An enemy of boss kind.</summary>
public class Boss : Enemy
{
    public Boss(RowChar row, int level) : base(row, level)
    {
    }

    internal Boss(RowChar row, int level, FighterContext context) : base(row, level, context)
    {
    }

    public override EEnemyType enemy => EEnemyType.BOSS;
}
