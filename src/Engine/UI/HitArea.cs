namespace Engine.UI;

using Engine.Drawing;

/// <summary>A pointer target that draws nothing (input blockers, enlarged touch areas).</summary>
public sealed class HitArea : Graphic
{
    protected override void OnPopulate(DrawList list, float alpha) { }
}
