namespace Game.UI.Screens.Shop;

using Engine;
using Game.Model.Core.Resource;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Templates;

/// <summary>The shop's templates at their resource paths: the boxes, the header, the contents line, the time-pack popup and the product icons.</summary>
public static class ShopTemplates
{
    public static IEnumerable<(string Path, TemplateBuilder Builder)> All =>
    [
        (ResourcePath.UIShopPackageBox, UIShopPackageBoxTemplate.Build),
        (ResourcePath.UIShopPackageBorder, UIShopPackageBoxTemplate.Border),
        (ResourcePath.UIPopupShopBoxInfoCell, UIShopPackageBoxTemplate.InfoCell),
        (ResourcePath.UIShopNormalBox, UIShopNormalBoxTemplate.Build),
        (ResourcePath.UIShopCashBox, UIShopCashBoxTemplate.Build),
        (UIPopupRegistry.PathOf(nameof(UIPopupTimePack))!, UIPopupTimePackTemplate.Build),
        .. ShopIconTemplates.All,
    ];

    public static void Register()
    {
        foreach (var (path, builder) in All) UITemplates.Register(path, builder);
    }
}
