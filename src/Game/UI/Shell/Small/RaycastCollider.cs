namespace Game.UI.Shell.Small;

using Engine.Drawing;
using Engine.UI;

/// <summary>An invisible graphic that only takes pointer hits; switching its hit testing off lets taps through.</summary>
public class RaycastCollider : Graphic
{
    public RectTransform? rect;

    protected override void Awake() => rect = Transform as RectTransform;

    protected override void OnPopulate(DrawList list, float alpha)
    {
    }
}
