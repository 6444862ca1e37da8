/*
 * Builds the object tree of the settings popup and stores its controls in the fields of
 * UIPopupOption, returning the root inactive. Build makes the tab strip, then three pages of rows:
 * Row lays out a label beside an empty "Control" child, and Switch, Choices and Volume fill that
 * child. Stored values and handlers come later, from UIPopupOption.Initialize. That method works
 * by index, so the order of tabs, pages and choices here is part of its contract.
 */
namespace Game.App.Option;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The settings popup: three pages (game, sound, account) under a tab strip, every label following the language.</summary>
public static class UIPopupOptionTemplate
{
    public const string TitleKey = "MENU_NAME_105";
    /// <summary>
    /// Entry i names the tab that opens entry i of tabOptions, set at the end of Build; change both
    /// together.
    /// </summary>
    public static readonly string[] TabKeys = ["OPTION_TAB_GAME", "OPTION_TAB_SOUND", "OPTION_TAB_ACCOUNT"];

    private const float RowHeight = 120f;
    private const float LabelWidth = 330f;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupOption), parent));
        var theme = root.Theme;
        var popup = root.Object.AddComponent<UIPopupOption>();
        var window = root.PopupFrame(980, 1560, out var title);
        title.FollowKey(TitleKey);
        window.CloseButton(out var close);
        popup.btnCloses = [close];

        var tabs = window.Child("Tabs").Top(150, 110, 50);
        var tabGroup = tabs.Object.AddComponent<UIToggleGroup>();
        for (var i = 0; i < TabKeys.Length; i++)
        {
            tabs.Child("Tab" + i).Slot(i, TabKeys.Length, theme.Spacing).GameToggle(out var toggle, "", theme.BodySize).LabelKey(TabKeys[i]);
            Join(tabGroup, toggle);
        }
        popup.toggleGroupTab = tabGroup;

        var game = Page(window, "PageGame");
        var rows = game.VStack(18, 0);
        popup.togglePushAlarm = Switch(Row(rows, "Push", "OPTION_PUSH"));
        // The order matters to UIPopupOption, which reads index 1 as the high frame rate.
        popup.toggleGroupFrame = Choices(Row(rows, "Frame", "OPTION_FRAME"), out _, ("30", null), ("60", null));
        // The last two choices have neither text nor key: their labels are handed to the popup,
        // which writes the minutes into them.
        popup.toggleGroupSleep = Choices(Row(rows, "Sleep", "OPTION_SLEEP"), out var sleepLabels, ("", "OPTION_OFF"), ("", null), ("", null));
        popup.txtSleepTime1 = sleepLabels[1];
        popup.txtSleepTime2 = sleepLabels[2];
        // Off comes first here and in the camera row, so index 1 means on, as Initialize expects.
        popup.toggleGroupEffect = Choices(Row(rows, "Effect", "OPTION_EFFECT"), out _, ("", "OPTION_OFF"), ("", "OPTION_ON"));
        popup.toggleGroupCamera = Choices(Row(rows, "Camera", "OPTION_SHAKE"), out _, ("", "OPTION_OFF"), ("", "OPTION_ON"));
        var language = Control(Row(rows, "Language", "OPTION_LANGUAGE"));
        language.Rounded(ThemeColor.PanelLight);
        var dropdown = language.Object.AddComponent<Dropdown>();
        // The right inset of 80 keeps long language names clear of the arrow.
        dropdown.CaptionText = language.Child("Caption").Fill(30, 0, 80, 0).Label("", theme.BodySize, theme.Text, TextAlign.Left).Get<Text>();
        dropdown.MaxListHeight = 700f;
        language.Child("Arrow").Place(new Vector2(1, 0.5f), 60, 60, -40, 0).Label("▼", 34, theme.TextDim);
        popup.languageDropdown = language.Object.AddComponent<UIDropDown>();

        var sound = Page(window, "PageSound");
        var soundRows = sound.VStack(40, 0);
        (popup.sliderEffVolume, popup.txtEffVolume) = Volume(Row(soundRows, "EffVolume", "OPTION_EFF_VOLUME"));
        (popup.sliderBgmVolume, popup.txtBgmVolume) = Volume(Row(soundRows, "BgmVolume", "OPTION_BGM_VOLUME"));

        var account = Page(window, "PageAccount");
        var accountRows = account.VStack(18, 0);
        var version = Control(Row(accountRows, "Version", "OPTION_VERSION")).UIText("", theme.BodySize, ThemeColor.TextDim, TextAlign.Left);
        popup.txtGameVersion = version.Get<UIText>();
        var id = Control(Row(accountRows, "UserId", "OPTION_USER_ID"));
        // One word however long: it shrinks onto one line rather than leave its last letters on a second.
        popup.txtUserId = id.Child("Id").Fill(0, 0, 190, 0).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Left).OneLine().Get<UIText>();
        // The button is 170 wide against the right edge and the id stops 190 short of it, leaving
        // a gap of 20.
        id.Child("BtnCopy").Place(new Vector2(1, 0.5f), 170, 96).Do(n => n.Rect.Pivot = new Vector2(1, 0.5f))
            .GameButton(out var copy, ButtonLook.Secondary, "", 30).Do(n => LocalizeButton(copy, "OPTION_COPY"));
        popup.btnUserIdCopy = copy;
        popup.btnLinkGoogle = WideButton(accountRows, "BtnLinkGoogle", "OPTION_LINK_GOOGLE", ButtonLook.Primary);
        popup.btnLinkApple = WideButton(accountRows, "BtnLinkApple", "OPTION_LINK_APPLE", ButtonLook.Primary);
        popup.btnLinkGameCenter = WideButton(accountRows, "BtnLinkGameCenter", "OPTION_LINK_GAMECENTER", ButtonLook.Primary);
        popup.btnLogout = WideButton(accountRows, "BtnLogout", "OPTION_LOGOUT", ButtonLook.Danger);
        popup.btnWithdraw = WideButton(accountRows, "BtnWithdraw", "OPTION_WITHDRAW", ButtonLook.Secondary);
        var pages = accountRows.Child("Pages").Size(0, RowHeight);
        popup.btnTerms = SmallButton(pages, "BtnTerms", "OPTION_BT1", 0);
        popup.btnPrivacy = SmallButton(pages, "BtnPrivacy", "OPTION_BT2", 1);
        var links = accountRows.Child("Links").Size(0, RowHeight);
        popup.btnCommunity = SmallButton(links, "BtnCommunity", "OPTION_COMMUNITY", 0);
        popup.btnService = SmallButton(links, "BtnService", "OPTION_SERVICE", 1);

        // Same order as TabKeys: game, sound, account.
        popup.tabOptions = [game.Object, sound.Object, account.Object];
        // Only the game page starts visible; Initialize sets the pages again from the active tab.
        sound.Active(false);
        account.Active(false);
        root.Active(false);
        return root.Object;
    }

    /// <summary>
    /// The tab strip ends 260 below the window's top (150 + 110), so the top inset of 300 leaves a
    /// gap of 40.
    /// </summary>
    private static UiNode Page(UiNode window, string name) => window.Child(name).Fill(60, 60, 60, 300);

    // A labelled row; its control goes in the child named "Control" to the right of the label.
    private static UiNode Row(UiNode rows, string name, string key)
    {
        var row = rows.Child(name).Size(0, RowHeight);
        row.Child("Label").Place(new Vector2(0, 0.5f), LabelWidth, RowHeight).Do(n => n.Rect.Pivot = new Vector2(0, 0.5f))
            .LocalLabel(key, row.Theme.BodySize, ThemeColor.Text, TextAlign.Left);
        // Starts 350 from the row's left edge (330 for the label plus 20) and takes the rest of
        // the width.
        row.Child("Control").Fill(LabelWidth + 20, 8, 0, 8);
        return row;
    }

    /// <summary>
    /// Works only on a node made by Row: the child is found by its name, and the lookup is assumed
    /// to succeed.
    /// </summary>
    private static UiNode Control(UiNode row) => Ui.Node(row.Object.FindChild("Control")!, row.Theme);

    // One toggle that reads "Off" while off and "On" while lit.
    private static UIToggle Switch(UiNode row)
    {
        var control = Control(row).Child("Switch").Place(new Vector2(0, 0.5f), 220, 96).Do(n => n.Rect.Pivot = new Vector2(0, 0.5f))
            .GameToggle(out var toggle, "");
        // The texts are told apart by object name: "OffLabel" gets the off text and any other text
        // the on text, so a renamed label would read as on.
        foreach (var text in control.Object.GetComponentsInChildren<UIText>(true))
            text.FollowKey(text.SceneObject.Name == "OffLabel" ? "OPTION_OFF" : "OPTION_ON");
        return toggle;
    }

    // One toggle per choice in a group; a choice shows its plain text, or the text of its key when given.
    private static UIToggleGroup Choices(UiNode row, out UIText[][] labels, params (string text, string? key)[] choices)
    {
        var control = Control(row);
        var group = control.Object.AddComponent<UIToggleGroup>();
        // The lit choice is to come from the stored setting, which BindChoice applies, rather than
        // from the group.
        group.firstOn = false;
        labels = new UIText[choices.Length][];
        for (var i = 0; i < choices.Length; i++)
        {
            var node = control.Child("Choice" + i).Slot(i, choices.Length, 14).GameToggle(out var toggle, choices[i].text, row.Theme.SmallSize);
            // A choice with a key follows the language; one without, such as "30", keeps its plain
            // text in all of them.
            if (choices[i].key is { } key) node.LabelKey(key);
            // Collects every text of the toggle, so a caller filling in a label later can cover
            // them all.
            labels[i] = node.Object.GetComponentsInChildren<UIText>(true).ToArray();
            Join(group, toggle);
        }
        return group;
    }

    // Joined on both sides here: the template is built out of the scene, where a toggle cannot register itself.
    private static void Join(UIToggleGroup group, UIToggle toggle)
    {
        toggle.group = group;
        // The check keeps a toggle from being listed twice, which would shift the indexes of those
        // after it. Toggles must be joined in display order.
        if (!group.toggles.Contains(toggle)) group.toggles.Add(toggle);
    }

    private static (UISlider, UIText) Volume(UiNode row)
    {
        var control = Control(row);
        // The right inset of 140 holds the 120 wide value text and a gap of 20.
        var bar = control.Child("Bar").Fill(0, 34, 140, 34).Rounded(ThemeColor.Background);
        var fill = bar.Child("Fill").Fill(3, 3, 3, 3).Image(row.Theme.Accent, row.Theme.PanelSprite, sliced: true);
        fill.Get<Image>().RaycastTarget = false;
        var handle = bar.Child("Handle").Place(new Vector2(0, 0.5f), 70, 70).Image(row.Theme.Text, row.Theme.DotSprite);
        handle.Get<Image>().RaycastTarget = false;
        // Fill and handle ignore pointer rays, so the whole bar, through this hit area, is what
        // receives a press for the slider on the same object.
        bar.Object.AddComponent<HitArea>().RaycastTarget = true;
        var slider = bar.Object.AddComponent<UISlider>();
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        // Starts empty; BindVolume writes the percentage at the start and on each change.
        var value = control.Child("Value").Place(new Vector2(1, 0.5f), 120, RowHeight).Do(n => n.Rect.Pivot = new Vector2(1, 0.5f))
            .UIText("", row.Theme.BodySize, ThemeColor.Accent, TextAlign.Right);
        return (slider, value.Get<UIText>());
    }

    private static UIButton WideButton(UiNode rows, string name, string key, ButtonLook look)
    {
        rows.Child(name).Size(0, RowHeight).GameButton(out var button, look, "", rows.Theme.BodySize);
        LocalizeButton(button, key);
        return button;
    }

    // One of two buttons side by side in a row.
    private static UIButton SmallButton(UiNode row, string name, string key, int slot)
    {
        // The row is split into two slots, so slot must be 0 for the left button or 1 for the
        // right.
        row.Child(name).Slot(slot, 2, 18).GameButton(out var button, ButtonLook.Secondary, "", row.Theme.SmallSize);
        LocalizeButton(button, key);
        return button;
    }

    /// <summary>
    /// The buttons are created with an empty text, so the key is the sole source of their label; a
    /// button without a text object is skipped.
    /// </summary>
    private static void LocalizeButton(UIButton button, string key) => button.text?.FollowKey(key);
}
