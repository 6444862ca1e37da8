/*
 * Builds the object tree of the offline-reward popup and returns its root, left inactive. The
 * popup component is added first, then each control is laid out under the window and stored in one
 * of its fields. The time, stage and bar values stay empty here; UIPopupOfflineReward.Initialize
 * fills them and attaches the claim handlers.
 */
namespace Game.App.Offline;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The offline-reward popup: the time bar, the stage line, the reward grid and the two claims; no close button.</summary>
public static class UIPopupOfflineRewardTemplate
{
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupOfflineReward), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupOfflineReward>();
        var window = root.PopupFrame(940, 1080, out var title);
        title.FollowKey("OFFLINE_TITLE");

        popup.txtOffTime = window.Child("Time").Top(160, 70, 60).UIText("", theme.BodySize, ThemeColor.Text).Get<UIText>();
        var bar = window.Child("TimeBar").Top(250, 34, 80).Rounded(ThemeColor.Background);
        var fill = bar.Child("Fill").Fill(3, 3, 3, 3).Image(theme.Accent, theme.PanelSprite, sliced: true);
        fill.Get<Image>().RaycastTarget = false;
        var slider = bar.Object.AddComponent<UISlider>();
        slider.FillRect = fill.Rect;
        // The bar only displays the share of the time cap that Initialize sets, so it takes no
        // input.
        slider.Interactable = false;
        popup.sliderOffTime = slider;
        popup.txtLastMap = window.Child("LastMap").Top(310, 64, 60).UIText("", theme.SmallSize, ThemeColor.Accent).Get<UIText>();

        // The stage line ends 374 below the top and the claims end 190 above the bottom, so these
        // insets leave gaps of 26 and 40.
        var panel = window.Child("Rewards").Fill(60, 230, 60, 400).Panel();
        // Reward cells go under this grid, where FillRewards looks for ones to reuse.
        popup.tfReward = panel.Child("Grid").Fill(24, 24, 24, 24).Grid(new Vector2(170, 170), new Vector2(20, 20)).Object;

        window.Child("BtnReward").Place(new Vector2(0.5f, 0), 360, 130, -200, 60).Do(n => n.Rect.Pivot = new Vector2(0.5f, 0))
            .GameButton(out var claim, ButtonLook.Secondary, "", theme.BodySize);
        claim.text?.FollowKey("OFFLINE_CLAIM");
        popup.btnReward = claim;
        window.Child("BtnRewardAd").Place(new Vector2(0.5f, 0), 360, 130, 200, 60).Do(n => n.Rect.Pivot = new Vector2(0.5f, 0))
            .GameButton(out var claimAd, ButtonLook.Primary, "", theme.BodySize);
        claimAd.text?.FollowKey("OFFLINE_CLAIM_AD");
        popup.btnRewardAd = claimAd;
        root.Active(false);
        return root.Object;
    }
}
