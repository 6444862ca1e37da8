using Engine;

namespace InGame.UI;

/// <summary>A red-dot holder; screens show and hide their dots from their systems' flags themselves.</summary>
public class UIRedDot : ViewBase
{
    public SceneObject? goImage;

    public void Init(ERedDot type)
    {
    }
}
