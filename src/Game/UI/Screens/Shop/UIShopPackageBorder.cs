namespace Game.UI.Screens.Shop;

using Engine;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>The header over one kind of package: its title and the background of its kind.</summary>
public class UIShopPackageBorder : UIView
{
    public SceneObject?[] bgs = [];
    public UIText? txtTitle;

    /// <summary>"PACKAGE_EVENT" and its kin, by the kind's member name.</summary>
    public static string TitleKey(EPackageType type) => "PACKAGE_" + type;

    public void Initialize(EPackageType type)
    {
        Dispose();
        base.Initialize();
        txtTitle?.SetKey(TitleKey(type));
        if ((int)type > (int)EPackageType.TIMEPACK) return;
        for (var i = 0; i < bgs.Length; i++) bgs[i]?.SetActive(i == (int)type);
    }

    public override void Dispose() => base.Dispose();
}
