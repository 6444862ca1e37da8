/*
 * Declares what callers can ask of a skill whatever its kind. The level system starts as null
 * despite its non-nullable type, so a subclass constructor has to assign it before anything reads
 * it.
 */
namespace Game.Model.Data.Skill;

using Engine.Sprites;
using Game.Model.Systems.Level;
using Game.Shared.Enums;

/// <summary>One attack pattern of a fighter, levelled by its level system.</summary>
public abstract class Skill
{
    public LevelSystem levelSystem { get; protected set; } = null!;

    public abstract int Key { get; }

    /// <summary>A text key.</summary>
    public abstract string Name { get; }

    public abstract string Description { get; }

    public abstract Sprite? Sprite { get; }

    public abstract ESkill Type { get; }

    public abstract ESkillDesc[] DescType { get; }

    public abstract ECharacter Character { get; }

    public abstract void Update(float deltaTime);

    public abstract void Activate();

    public abstract void OnLevelChanged(int level);
}
