namespace Game.UI.Screens;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Skeletal;
using Engine.UI;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;
using Game.UI.Screens.Trophy;
using Game.UI.Shell.Widgets;

/// <summary>Layout pieces the item and season screens share: class toggles, reward cells with their states, trophy icons and stat lines.</summary>
public static class ScreenParts
{
    /// <summary>The toggles' label keys: every fighter, then the classes in order.</summary>
    public static readonly string[] ClassLabelKeys = ["UI_ALL_CLASS", "JOB_BOXING", "JOB_TAEKWONDO", "JOB_KARATE", "JOB_WINGCHUN"];

    /// <summary>A row of class toggles in one group; with <paramref name="hasBasicClass"/> the first stands for every fighter.</summary>
    public static UIClassToggleGroup ClassToggles(UiNode node, bool hasBasicClass)
    {
        var view = node.Object.AddComponent<UIClassToggleGroup>();
        view.hasBasicClass = hasBasicClass;
        var group = node.Object.AddComponent<UIToggleGroup>();
        group.m_allowSwitchOff = false;
        var labels = hasBasicClass ? ClassLabelKeys : ClassLabelKeys[1..];
        var news = new SceneObject[labels.Length];
        var locks = new UIButton[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            var slot = KeyedToggle(node.Child("Toggle" + i).Slot(i, labels.Length, node.Theme.Spacing), out var toggle, labels[i], node.Theme.SmallSize);
            toggle.group = group;
            news[i] = slot.Child("New").RedDot().Active(false).Object;
            var cover = slot.Child("Lock").Fill().Image(node.Theme.Dim, node.Theme.PanelSprite, sliced: true).Do(n => n.Get<Image>().RaycastTarget = true);
            cover.Child("Mark").Center(node.Theme.IconSmall, node.Theme.IconSmall).CrossMark(ThemeColor.TextDim, node.Theme.IconSmall);
            locks[i] = cover.Object.AddComponent<UIButton>();
            cover.Active(false);
        }
        view.toggleGroup = group;
        view.objNews = news;
        view.lockButtons = locks;
        return view;
    }

    /// <summary>A game toggle whose labels follow <paramref name="key"/> in the current language.</summary>
    public static UiNode KeyedToggle(UiNode node, out UIToggle toggle, string key, float? size = null)
    {
        return node.GameToggle(out toggle, "", size).LabelKey(key);
    }

    /// <summary>
    /// A reward that can be taken: tile, icon, amount, the receive button over the whole tile and one mark per
    /// state (locked cover, ready glow, advert badge, taken tick).
    /// </summary>
    public static UIRewardClickCell RewardClickCell(UiNode node)
    {
        var theme = node.Theme;
        node.Rounded(ThemeColor.PanelLight).Get<Image>().RaycastTarget = false;
        var cell = node.Object.AddComponent<UIRewardClickCell>();
        var ready = node.Child("Ready").Inset(-theme.SpaceS).Image(theme.Accent, theme.FrameSprite, sliced: true);
        ready.Get<Image>().RaycastTarget = false;
        // The picture over the count's corner, the count over the foot.
        var icon = node.Child("Icon").Fill(theme.Spacing, theme.Padding + theme.SpaceS, theme.Spacing, theme.SpaceS);
        cell.imgIcon = icon.Object.AddComponent<UIImage>();
        cell.imgIcon.PreserveAspect = true;
        cell.imgIcon.RaycastTarget = false;
        var count = node.Child("Count").Bottom(theme.SpaceXS, theme.IconSmall, theme.SpaceS).UIText("", theme.SmallSize, ThemeColor.Text, TextAlign.Right, shadow: true);
        count.Get<UIText>().AutoSize = true;
        cell.txtCount = count.Get<UIText>();
        var locked = node.Child("Locked").Fill().Image(theme.Dim, theme.PanelSprite, sliced: true);
        locked.Get<Image>().RaycastTarget = false;
        var ad = node.Child("Ad").Place(Anchor.TopLeft, theme.Icon + theme.SpaceS, theme.IconSmall, theme.SpaceS, -theme.SpaceS).Rounded(ThemeColor.Danger);
        ad.Rect.Pivot = Anchor.TopLeft;
        ad.Child("Label").Fill().LocalLabel("UI_AD_MARK", theme.CaptionSize, ThemeColor.Text);
        var taken = node.Child("Taken").Fill().Image(theme.Dim, theme.PanelSprite, sliced: true);
        taken.Get<Image>().RaycastTarget = false;
        var tick = theme.Icon + theme.Spacing;
        taken.Child("Tick").Center(tick, tick).CheckMark(ThemeColor.Success, tick);
        var receive = node.Child("Receive").Fill();
        receive.Object.AddComponent<HitArea>().RaycastTarget = true;
        cell.btnReceive = receive.Object.AddComponent<UIButton>();
        cell.btnReceive.doPressScale = false;
        cell.states = [locked.Object, ready.Object, ad.Object, taken.Object];
        cell.OnValueChanged(ERewardState.Lock);
        return cell;
    }

    /// <summary>A trophy icon on a round plate, a tap target over it and the ready mark.</summary>
    public static UITrophy TrophyIcon(UiNode node)
    {
        var theme = node.Theme;
        var view = node.Object.AddComponent<UITrophy>();
        var plate = node.Child("Plate").Fill().Image(theme.PanelLight, theme.DotSprite);
        plate.Get<Image>().RaycastTarget = false;
        var img = node.Child("Icon").Inset(theme.SpaceS + theme.SpaceXS);
        view.imgTrophy = img.Object.AddComponent<UIImage>();
        view.imgTrophy.PreserveAspect = true;
        view.imgTrophy.RaycastTarget = false;
        var complete = node.Child("Complete").RedDot(theme.RedDotSize * 1.2f, 2);
        view.objComplete = complete.Active(false).Object;
        var tap = node.Child("Tap").Fill();
        tap.Object.AddComponent<HitArea>().RaycastTarget = true;
        view.btnOpenPopup = tap.Object.AddComponent<UIButton>();
        return view;
    }

    /// <summary>A trophy's picture on a round plate hung from the window's top, <paramref name="top"/> below it.</summary>
    public static UiNode TrophyPicture(UiNode body, float size, out UIImage? picture)
    {
        var theme = body.Theme;
        var row = body.Child("PlateRow").Height(size).Row().Justify(Along.Middle);
        var plate = row.Child("Plate").Square(size).Image(theme.PanelLight, theme.DotSprite);
        plate.Get<Image>().RaycastTarget = false;
        var image = plate.Child("Icon").Inset(theme.Padding).Object.AddComponent<UIImage>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        picture = image;
        return plate;
    }

    /// <summary>A row of <paramref name="count"/> trophy icons of <paramref name="size"/>, laid out by the row's stack.</summary>
    public static UITrophy[] TrophyRow(UiNode row, int count, float size)
    {
        var trophies = new UITrophy[count];
        for (var i = 0; i < count; i++)
        {
            var slot = row.Child("Trophy" + i).Size(size, size);
            var element = slot.Object.AddComponent<LayoutElement>();
            element.PreferredWidth = size;
            element.PreferredHeight = size;
            trophies[i] = TrophyIcon(slot);
        }
        return trophies;
    }

    /// <summary>A stat bonus line: the stat's name on the left, its value on the right.</summary>
    public static UIStatOperator StatOperator(UiNode node, float size)
    {
        var view = node.Object.AddComponent<UIStatOperator>();
        view.txtStatName = node.Child("Name").Fill().Do(n => n.Rect.AnchorMax = new Vector2(0.6f, 1))
            .UIText("", size, ThemeColor.TextDim, TextAlign.Left).Get<UIText>();
        view.txtStatValue = node.Child("Value").Fill().Do(n => n.Rect.AnchorMin = new Vector2(0.6f, 0))
            .UIText("", size, ThemeColor.Accent, TextAlign.Right).Get<UIText>();
        return view;
    }

    /// <summary>A bar that only shows a fraction: a rounded track with a gold fill.</summary>
    public static UISlider Bar(UiNode node)
    {
        node.Slider<UISlider>(out var slider);
        slider.Interactable = false;
        if (slider.HandleRect is { } handle) handle.SceneObject.SetActive(false);
        return slider;
    }

    /// <summary>A fighter's portrait.</summary>
    public static UICharacterView Portrait(UiNode node)
    {
        var view = node.Object.AddComponent<UICharacterView>();
        view.skeletalGraphic = node.Child("Graphic").Fill().Object.AddComponent<SkeletonGraphic>();
        return view;
    }
}
