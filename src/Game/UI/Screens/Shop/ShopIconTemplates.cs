/*
 * Turns a table of icon names into template builders. All pairs the resource path of each entry
 * with a builder, and Build makes the picture and, where there is a caption, the amount plate.
 * ShopBoxRules.PlaceIcon forms its path with the same ResourcePath.ShopIconTemplate call, so a
 * product row's IconTemplate must match a name here exactly to lead to one of these icons.
 */
namespace Game.UI.Screens.Shop;

using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.Model.Core.Resource;
using Game.Shared.Enums;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using static global::Game.UI.Screens.Shop.ShopParts;

/// <summary>
/// The product icons the product table names: its picture, with an amount on a tinted plate where it has one
/// (the picture tells the kind of product, so no caption needs a language).
/// </summary>
public static class ShopIconTemplates
{
    /// <summary>
    /// Name serves as both the template's name and the sprite's name in the UI atlas, so renaming
    /// an entry affects both. Tint has an effect only beside a caption, which just the entries Dia1
    /// to Dia4 have. The amounts are fixed text and do not follow the product's data.
    /// </summary>
    private static readonly (string Name, string Caption, string Tint)[] s_icons =
    [
        ("ShopIcon_Event", "", "#C2410C"),
        ("ShopIcon_Limited", "", "#7C3AED"),
        ("ShopIcon_Starter", "", "#2563EB"),
        ("ShopIcon_Step1", "", "#059669"),
        ("ShopIcon_Step2", "", "#059669"),
        ("ShopIcon_Step3", "", "#059669"),
        ("ShopIcon_Season", "", "#B45309"),
        ("ShopIcon_Time1", "", "#DB2777"),
        ("ShopIcon_Time2", "", "#DB2777"),
        ("ShopIcon_Time3", "", "#DB2777"),
        ("ShopIcon_Dia1", "100", "#0EA5E9"),
        ("ShopIcon_Dia2", "550", "#0EA5E9"),
        ("ShopIcon_Dia3", "1,200", "#0EA5E9"),
        ("ShopIcon_Dia4", "6,500", "#0EA5E9"),
        ("ShopIcon_DiaAd", "", "#0EA5E9"),
        ("ShopIcon_NoAds", "", "#64748B"),
        ("ShopIcon_Gold", "", "#B98A22"),
        ("ShopIcon_GoldAd", "", "#B98A22"),
        ("ShopIcon_TicketBoss", "", "#8C2626"),
        ("ShopIcon_TicketPvp", "", "#24508C"),
        ("ShopIcon_Master", "", "#5B2F8C"),
        ("ShopIcon_Tp", "", "#2E6B34"),
        ("ShopIcon_SkillS", "", "#8C2626"),
        ("ShopIcon_AvatarS", "", "#8C2626"),
        ("ShopIcon_Pass_BOX", "", "#A8333A"),
        ("ShopIcon_Pass_TAE", "", "#24508C"),
        ("ShopIcon_Pass_KAR", "", "#6E6452"),
        ("ShopIcon_Pass_WING", "", "#3A3430"),
        ("ShopIcon_Pass_PVP", "", "#24508C"),
        ("ShopIcon_Pass_STAGE", "", "#2E6B34"),
        ("ShopIcon_Pass_EXP", "", "#5B2F8C"),
        ("ShopIcon_SeasonPass", "", "#B45309"),
    ];

    /// <summary>
    /// Nothing is built while enumerating: each builder keeps its entry and creates the icon only
    /// when called with a parent.
    /// </summary>
    public static IEnumerable<(string Path, TemplateBuilder Builder)> All =>
        s_icons.Select(static i => (ResourcePath.ShopIconTemplate(i.Name), (TemplateBuilder)(parent => Build(parent, i.Name, i.Caption, i.Tint))));

    private static SceneObject Build(SceneObject parent, string name, string caption, string tint)
    {
        var root = Root(name, parent).Fill();
        var badge = root.Child("Badge").Fill().Glyph(EAtlas.UI, name);
        // "ShopIcon_Dia2" gets a plate reading "550", while "ShopIcon_Gold" has an empty caption
        // and stays a bare picture.
        if (caption.Length > 0)
        {
            var plate = badge.Child("Plate").Bottom(4, 44, 16);
            plate.Image(Color.FromHex(tint).WithAlpha(0.92f), root.Theme.PanelSprite, sliced: true).Get<Image>().RaycastTarget = false;
            plate.Child("Caption").Inset(6, 2).UIText(caption, root.Theme.SmallSize, ThemeColor.Text, shadow: true).Get<UIText>().AutoSize = true;
        }
        return root.Object;
    }
}
