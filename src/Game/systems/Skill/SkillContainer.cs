using InGame.Data;

namespace InGame.System;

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
