/*
 * Picks one index out of the skill row's parallel move arrays and scales distance and speed by the
 * global rates once, at construction; all three arrays must hold that index.
 */
namespace Game.Model.Data.Skill;

using Engine.Motion;
using Game.Model.Core.Settings;
using Game.Shared.Tables.Rows;

/// <summary>One movement step of a skill, in world units.</summary>
public class MoveEventData
{
    public MoveEventData(RowSkill rowData, int index)
    {
        ArgumentNullException.ThrowIfNull(rowData);
        distance = rowData.Move![index] * Global.phyics.DistanceRate;
        speed = rowData.MoveSpeed![index] * Global.phyics.SpeedRate;
        ease = (Ease)rowData.MoveEasing![index];
    }

    public float distance { get; }

    public float speed { get; }

    public Ease ease { get; }
}
