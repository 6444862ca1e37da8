namespace Game.UI.Shell.Hud;

using System.Numerics;
using Game.Model.Core.Effect;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;

/// <summary>The main tab group: a tapped menu toggle plays its effect.</summary>
public class UITabGroupMain : UITabGroup
{
    public const string TapEffect = "B";
    public Vector2 positionEffect = new(0, 8);

    public override void PlayEffect(UIToggle toggle)
    {
        if (EffectManager.HasInstance) EffectManager.instance.ShowUI(TapEffect, new Vector3(positionEffect, 0), toggle.SceneObject);
    }
}
