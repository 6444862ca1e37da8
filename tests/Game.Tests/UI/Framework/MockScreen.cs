/*
 * Builds a fixed screen from nested UI nodes, giving popup pictures a busy backdrop. Build works
 * from back to front: background and field, currency bar, stage panel, menu strip, and last an
 * empty node for popups. Labels and amounts are literals, while icons come from the loop's atlases
 * and sizes from the canvas theme.
 */
namespace Game.Tests.UI.Framework;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Sprites;
using Engine.UI;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;

/// <summary>A stand-in main screen to draw popups over: a currency bar, a stage panel and a menu row.</summary>
internal static class MockScreen
{
    public static UiNode Build()
    {
        var root = Ui.Canvas("MainCanvas");
        var theme = root.Theme;
        root.Child("Background").Fill().Image(ThemeColor.Background);
        var sky = root.Child("Field").Fill(0, 520, 0, 240).Image(Color.FromHex("#243B6B"));
        sky.Child("Floor").Bottom(0, 260).Image(Color.FromHex("#3A2F4F"));
        sky.Child("Hills").Bottom(220, 160).Image(Color.FromHex("#2E4A7A"), theme.PanelSprite, sliced: true);

        var bar = root.Child("TopBar").Band(20, 110, ThemeColor.Panel, 20);
        var coins = bar.Child("Coins").Fill(20, 14, 20, 14);
        var i = 0;
        foreach (var (atlas, name, amount) in new[] { ("Currency", "Gold", "12,450"), ("Currency", "Dia", "300"), ("Currency", "Ticket", "5") })
        {
            // The counter follows the array order, so Gold, Dia and Ticket take slots 0, 1 and 2
            // of three.
            var plate = coins.Child(name).Slot(i++, 3, 20).Rounded(ThemeColor.Background);
            plate.Child("Icon").Place(new Vector2(0, 0.5f), 70, 70, 10).Sprite(root.Object.Loop.Resources.Atlas(atlas).GetSprite(name));
            plate.Child("Amount").Fill(90, 0, 16, 0).UIText(amount, theme.BodySize, ThemeColor.Text, TextAlign.Right);
        }

        var stage = root.Child("Stage").Band(150, 120, ThemeColor.Panel, 120);
        stage.Child("Name").Fill().UIText("1-3  Harbour Gym", theme.HeadingSize, ThemeColor.Accent, shadow: true);

        var menu = root.Child("Menu").Bottom(20, 200, 20).Rounded(ThemeColor.Panel);
        var strip = menu.Child("Tabs").Fill(16, 16, 16, 16).TabStrip(out var menus, "Fighter", "Map", "Season", "Items", "Shop");
        menus.Initialize();
        menus.toggleGroup.toggles[1].isOn = true;
        // Tab nodes are found by index and not by label, so Tab3 is the fourth one, Items.
        Ui.Node(strip.Object.FindChild("Tab3")!).Child("Dot").RedDot();

        // Comes last so that popups lie over the rest of the screen. The render test looks it up
        // by this exact name.
        root.Child("rtfPopup").Fill();
        return root;
    }
}
