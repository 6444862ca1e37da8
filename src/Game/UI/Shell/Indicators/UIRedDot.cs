namespace Game.UI.Shell.Indicators;

using Engine;
using Game.Model.Core.Pool;
using Game.Shared.Enums;

/// <summary>A red-dot holder; screens show and hide their dots from their systems' flags themselves.</summary>
public class UIRedDot : ViewBase
{
    public SceneObject? goImage;

    public void Init(ERedDot type)
    {
    }
}
