/*
 * Turns a fixed table of names, captions and tints into template builders, each paired with its
 * resource path. The pairs are produced as they are enumerated, and a builder creates its objects
 * only when called with a parent.
 */
using Engine;
using Engine.Drawing;
using Engine.UI;
using Framework.UI;
using static InGame.UI.Shop.ShopParts;

namespace InGame.UI.Shop;

/// <summary>The product icons the product table names: a tinted badge with its caption for each.</summary>
public static class ShopIconTemplates
{
    /// <summary>
    /// Captions are literal text, so amounts such as 1,200 do not follow changes in product data.
    /// </summary>
    private static readonly (string Name, string Caption, string Tint)[] s_icons =
    [
        ("ShopIcon_Event", "EVENT", "#C2410C"),
        ("ShopIcon_Limited", "LIMITED", "#7C3AED"),
        ("ShopIcon_Starter", "START", "#2563EB"),
        ("ShopIcon_Step1", "STEP 1", "#059669"),
        ("ShopIcon_Step2", "STEP 2", "#059669"),
        ("ShopIcon_Step3", "STEP 3", "#059669"),
        ("ShopIcon_Season", "SEASON", "#B45309"),
        ("ShopIcon_Time1", "24H", "#DB2777"),
        ("ShopIcon_Time2", "24H", "#DB2777"),
        ("ShopIcon_Time3", "24H", "#DB2777"),
        ("ShopIcon_Dia1", "100", "#0EA5E9"),
        ("ShopIcon_Dia2", "550", "#0EA5E9"),
        ("ShopIcon_Dia3", "1,200", "#0EA5E9"),
        ("ShopIcon_Dia4", "6,500", "#0EA5E9"),
        ("ShopIcon_DiaAd", "AD", "#0EA5E9"),
        ("ShopIcon_NoAds", "NO AD", "#64748B"),
    ];

    /// <summary>
    /// The cast gives the lambda its delegate type, without which the tuple's type could not be
    /// inferred.
    /// </summary>
    public static IEnumerable<(string Path, TemplateBuilder Builder)> All =>
        s_icons.Select(static i => (ResourcePath.ShopIconTemplate(i.Name), (TemplateBuilder)(parent => Build(parent, i.Name, i.Caption, i.Tint))));

    private static SceneObject Build(SceneObject parent, string name, string caption, string tint)
    {
        var root = Root(name, parent).Fill();
        var badge = root.Child("Badge").Fill().Image(Color.FromHex(tint), root.Theme.PanelSprite, sliced: true);
        // Taps pass through the badge and its gloss to whatever control holds the icon.
        badge.Get<Image>().RaycastTarget = false;
        var gloss = badge.Child("Gloss").Top(6, 0, 12).Image(root.Theme.Gloss, root.Theme.PanelSprite, sliced: true);
        // These values replace part of what Top set, so they must come after it. The gloss covers
        // the upper 45 percent less 6 units: on a 200-high badge, 90 - 6 = 84. Its width is the
        // badge's less 12 on each side.
        gloss.Rect.AnchorMin = new global::System.Numerics.Vector2(0, 0.55f);
        gloss.Rect.SizeDelta = new global::System.Numerics.Vector2(-24, -6);
        gloss.Get<Image>().RaycastTarget = false;
        // Auto-sizing lets captions from AD to LIMITED share one box.
        badge.Child("Caption").Fill(8, 8, 8, 8).UIText(caption, root.Theme.BodySize, ThemeColor.Text, shadow: true).Get<UIText>().AutoSize = true;
        return root.Object;
    }
}
