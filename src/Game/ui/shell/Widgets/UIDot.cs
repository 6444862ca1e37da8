using Engine;
using Framework.UI;

namespace InGame.UI;

/// <summary>One page dot: its lit look or its dim look.</summary>
public class UIDot : UIView
{
    public SceneObject? goActive;
    public SceneObject? goDisable;

    public void SetActive(bool isOn)
    {
        goActive?.SetActive(isOn);
        goDisable?.SetActive(!isOn);
    }
}
