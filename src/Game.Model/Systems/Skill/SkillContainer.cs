/*
 * Adds only constructors to Dictionary; SkillSystem decides, through TryAdd, which duplicate key
 * wins.
 */
namespace Game.Model.Systems.Skill;

using Game.Model.Data.Skill;

/// <summary>A fighter's skills by key.</summary>
public class SkillContainer : Dictionary<int, SkillActive>
{
    public SkillContainer()
    {
    }

    public SkillContainer(int capacity) : base(capacity)
    {
    }
}
