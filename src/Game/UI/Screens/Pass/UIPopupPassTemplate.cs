/*
 * Builds the pass popup, its menu entry and its step row as inactive object trees, and wires their
 * parts into the components that fill them. Build leaves the menu and the step list empty and
 * passes their objects to UIPopupPass, which fills them with cells of the kinds MenuCell and
 * RewardCell make. The column heads in Build and the step rows in RewardCell both go through
 * Columns and share LevelSide and RewardSide, so a change to one layout has to be matched in the
 * other.
 */
namespace Game.UI.Screens.Pass;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The pass popup, its menu entries and its step rows.</summary>
public static class UIPopupPassTemplate
{
    // The popup's own proportions: a menu cell's height, a step's row and its pictures, the buttons.
    const float MenuCellHeight = 88;
    /// <summary>
    /// Must stay above RewardSide: 164 against 144 leaves 20 units of height around the reward
    /// squares.
    /// </summary>
    const float StepHeight = 164;
    /// <summary>
    /// Used by the badge and by the empty head above it, which keeps the later heads in line.
    /// </summary>
    const float LevelSide = 100;
    const float RewardSide = 144;
    const float ButtonHeight = 140;
    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupPass), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupPass>();
        var window = root.PopupFrame(1020, 1760, out var title);
        title.FollowKey("PASS_TITLE");

        var body = window.PopupBody();
        var menu = body.Child("Menu").Cells(3, MenuCellHeight, theme.Spacing, fit: true);
        var group = menu.Object.AddComponent<UIToggleGroup>();
        // One pass stays chosen, so the content below the menu has a pass to show.
        group.m_allowSwitchOff = false;
        popup.toggleGroupMenu = group;
        popup.tfMenuCell = menu.Object;

        popup.txtGoal = body.Child("Goal").Height(theme.LineHeight).UIText("", theme.SmallSize, ThemeColor.Text).Get<UIText>();
        var reset = body.Child("Reset").Height(theme.LineHeight).Row(theme.Spacing, stretch: true);
        popup.txtResetCycle = reset.Child("Cycle").Grow().UIText("", theme.SmallSize, ThemeColor.TextDim, TextAlign.Left).OneLine().Get<UIText>();
        // Fitted to its text, while the cycle label beside it grows into the remaining width.
        popup.txtResetTime = reset.Child("Time").FitText().UIText("", theme.SmallSize, ThemeColor.Accent, TextAlign.Right).OneLine().Get<UIText>();
        // The heads stand over the rewards' columns: the same row as a step's, with labels in the reward places.
        var heads = Columns(body.Child("Heads").Height(theme.LineHeight));
        // Level and Progress carry no label; they only take up the width that the badge and the
        // progress text take in a row.
        heads.Child("Level").Square(LevelSide);
        heads.Child("Progress").Grow();
        heads.Child("Free").Width(RewardSide).LocalLabel("UI_PASS_FREE", theme.SmallSize, ThemeColor.TextDim).OneLine();
        heads.Child("Plus").Width(RewardSide).LocalLabel("PASS_TITLE", theme.SmallSize, ThemeColor.Accent).OneLine();
        popup.tfRewardCell = body.Child("Steps").Grow().VStack(theme.Spacing, 0, stretch: true).Object;

        var buttons = body.Child("Buttons").Height(ButtonHeight).Row(theme.SpaceXL, stretch: true).Pad(theme.SpaceXL, 0);
        buttons.Child("BtnBuy").Grow().GameButton(out var buy, ButtonLook.Primary, "", theme.SmallSize);
        popup.btnBuyPass = buy;
        // The buy label gets no key here because UIPopupPass writes it: a fixed key for an ad
        // pass, or the price above a localized line for the others.
        popup.txtBuy = buy.text;
        buttons.Child("BtnReceiveAll").Grow().GameButton(out var all, ButtonLook.Secondary, "", theme.BodySize);
        all.text?.FollowKey("UI_RECEIVE_ALL");
        popup.btnReceiveAll = all;

        window.CloseButton(out var close);
        popup.btnCloses = [close];
        root.Active(false);
        return root.Object;
    }

    public static SceneObject MenuCell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupPassMenuCell), parent)).Size(0, MenuCellHeight);
        var cell = root.Object.AddComponent<UIPopupPassMenuCell>();
        root.GameToggle(out var toggle);
        cell.toggle = toggle;
        var off = root.Child("Name").Inset(root.Theme.SpaceS, root.Theme.SpaceXS).UIText("", root.Theme.SmallSize, ThemeColor.Text);
        off.Get<UIText>().AutoSize = true;
        // Placed under the toggle's active object, so this label shows and hides together with the
        // chosen look.
        var on = new UiNode(toggle.goActive!, root.Theme).Child("Name").Inset(root.Theme.SpaceS, root.Theme.SpaceXS).UIText("", root.Theme.SmallSize, ThemeColor.OnAccent);
        on.Get<UIText>().AutoSize = true;
        // Makes the plain label the toggle's off look; otherwise both names would show at once on
        // the chosen entry.
        toggle.goDisable = off.Object;
        // goDisable was set after the toggle was built, so the current state is applied again to
        // bring the label in line with isOn.
        toggle.PlayEffect(toggle.isOn);
        cell.texts = [off.Get<UIText>(), on.Get<UIText>()];
        // The dot starts hidden; the cell ties it to the pass's isRewardActive.
        cell.objNews = [root.Child("New").RedDot().Active(false).Object];
        root.Active(false);
        return root.Object;
    }

    public static SceneObject RewardCell(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupPassRewardCell), parent)).Height(StepHeight);
        var theme = root.Theme;
        root.Rounded(ThemeColor.Panel).Get<Image>().RaycastTarget = false;
        // Lays out the row before its children are added; their order below has to match the
        // heads: level, progress, free, paid.
        Columns(root);
        var cell = root.Object.AddComponent<UIPopupPassRewardCell>();
        var badge = root.Child("Level").Square(LevelSide).Image(theme.Accent, theme.DotSprite);
        badge.Get<Image>().RaycastTarget = false;
        cell.txtLevel = badge.Child("Text").Fill().UIText("", theme.HeadingSize, ThemeColor.OnAccent).OneLine().Get<UIText>();
        cell.txtProgress = root.Child("Progress").Grow().Height(theme.LineHeight).UIText("", theme.SmallSize, ThemeColor.Text).OneLine().Get<UIText>();
        cell.baseRewardCell = ScreenParts.RewardClickCell(root.Child("Free").Square(RewardSide));
        var plus = root.Child("Plus").Square(RewardSide);
        cell.addRewardCell = ScreenParts.RewardClickCell(plus);
        // Added after the reward cell so that it lies over it. The negative inset makes the cover
        // reach SpaceXS beyond the square on each side, and the label's own inset of SpaceXS
        // brings it back to the square's size.
        var cover = plus.Child("NotPurchased").Inset(-theme.SpaceXS).Image(theme.Dim, theme.PanelSprite, sliced: true);
        // Lets touches through to the paid reward's button under the cover.
        cover.Get<Image>().RaycastTarget = false;
        cover.Child("Lock").Inset(theme.SpaceXS).LocalLabel("PASS_TITLE", theme.SmallSize, ThemeColor.Accent).Get<UIText>().AutoSize = true;
        // Hidden until the cell's UpdateState shows it, which happens for a PAY pass not yet
        // bought.
        cell.objNotPurchased = cover.Active(false).Object;
        root.Active(false);
        return root.Object;
    }

    // A step's row and the heads over it: the level, the progress, and the two rewards, the same widths apart.
    private static UiNode Columns(UiNode row) => row.Row(row.Theme.SpaceXL, stretch: false).Pad(row.Theme.SpaceXL, 0);
}
