namespace Game.Tests.UI.Screens.Rewards;

using Engine;
using Engine.UI;
using Game.App.Main;
using Game.Model.Core.Settings;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.UI.Shell;
using Game.UI.Framework.Views;

/// <summary>The main screen over the shipped tables with the game's own screen templates, and a page node to build a tab on.</summary>
internal static class RewardBed
{
    public static ShellBed Open()
    {
        GameMainScene.RegisterTemplates();
        CommonConst.Update();
        var bed = new ShellBed();
        // Popups pop in; taps land where they stand once they are in place.
        bed.Frames(30);
        return bed;
    }

    /// <summary>A full-canvas node under the main screen, for a page built by its template.</summary>
    public static UiNode Page(ShellBed bed)
    {
        var page = Ui.Node(SceneObject.Create<RectTransform>("Page", bed.Main.rtfPopup!.Parent)).Fill(0, 200, 0, 200);
        // Under the popups, as the main pages are.
        page.Object.SetSiblingIndex(bed.Main.rtfPopup.GetSiblingIndex());
        return page;
    }

    /// <summary>Opens a popup through the manager and lets it pop in.</summary>
    public static T Show<T>(this ShellBed bed) where T : UIPopup
    {
        var popup = bed.Manager.ShowPopup<T>()!;
        bed.Frames(30);
        return popup;
    }

    public static void SetDiamonds(long count) => DataManager.instance.Inventory.UpdateItemCount((int)ECurrency.DIAMOND, count);

    /// <summary>Runs frames for <paramref name="seconds"/> of the bed's fixed step.</summary>
    public static void Run(this ShellBed bed, double seconds) => bed.Frames((int)Math.Ceiling(seconds * 60));
}
