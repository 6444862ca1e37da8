/*
 * Draws a gallery of the game's controls in a real window and checks a few of their states after
 * the run. Setup installs the texts, the language and a silent sound link, then calls Gallery,
 * which builds the canvas and returns the three controls the test watches. AfterFrame presses one
 * of them at frame 10 and at frame 50 records its scale, saves a picture and ends the run. The
 * picture is for people to look at and is not compared with anything; the asserts use only the
 * controls and the recorded scale.
 */
namespace Game.Tests.UI.Framework;

using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.UI;
using Game.Model.Core.Localize;
using Game.Shared.Tables.Rows;
using Game.Tests.Battle;
using Game.Tests.CoreServices;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Xunit.Abstractions;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which keeps the window
/// tests of this collection apart.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public class ControlsRenderTests(ITestOutputHelper output)
{
    [Fact]
    public void The_game_controls_draw_with_their_looks_and_a_held_button_shows_pressed()
    {
        // Filled inside the callbacks and read after the window has closed, hence the nulls here
        // and the "!" below.
        UIButton? held = null, locked = null;
        UIText? scrolling = null;
        string? png = null;
        Vector2 heldScale = default;
        var options = new DesktopOptions
        {
            Width = 720,
            Height = 1280,
            VSync = false,
            KeepSurface = true,
            FixedStep = 1 / 60.0,
            Setup = _ =>
            {
                // The texts and the language are in place before the gallery is built, because one
                // of its buttons takes its label by key.
                Texts.Manager(Texts.Strings(new RowString("T_START", "", "Start", "スタート", "", "", "", "")));
                LocalizeManager.instance.ChangeLanguage(SystemLanguage.Japanese);
                UILinks.Current.PlaySound = (_, _) => { };
                (held, locked, scrolling) = Gallery();
            },
            AfterFrame = game =>
            {
                // The press goes straight to the event system and is never released. From frame 10
                // to frame 50 at 1/60 s the button is held for about 0.67 s, long enough for the
                // shrink to finish.
                if (game.FrameCount == 10)
                    UIEventSystem.Of(game.Loop).PointerDown(UiDriver.SurfacePointOf(held!.SceneObject, game.SurfaceHeight));
                if (game.FrameCount != 50) return;
                // The scale is copied while the button is held, so the assert does not depend on
                // what closing the window does to the scene.
                heldScale = new Vector2(held!.Transform.LocalScale.X, held.Transform.LocalScale.Y);
                var (w, h, px) = game.CaptureSurface();
                png = Path.Combine(AppContext.BaseDirectory, "test-artifacts", "ui-controls.png");
                Directory.CreateDirectory(Path.GetDirectoryName(png)!);
                PngWriter.Write(png, w, h, px);
                game.Exit();
            },
        };

        WindowRunner.Run(options, TimeSpan.FromSeconds(60));
        output.WriteLine(png);

        Assert.Equal(0.85f, heldScale.X, 2);
        // Still true after the run because no release was ever sent.
        Assert.True(held!.IsDown);
        Assert.False(locked!.isActivate);
        Assert.True(scrolling!.isFlowing, "the long label scrolls inside its clip");
    }

    /// <summary>
    /// Lays the controls out from top to bottom and returns those the test presses or checks: the
    /// held button, the deactivated one and the scrolling label.
    /// </summary>
    static (UIButton held, UIButton locked, UIText scrolling) Gallery()
    {
        var root = Ui.Canvas("Controls");
        root.Child("Background").Fill().Image(ThemeColor.Background);
        root.Child("Title").Top(40, 100).UIText("Controls", root.Theme.TitleSize, ThemeColor.Accent, shadow: true);

        var panel = root.Child("Buttons").Top(170, 560, 40).Panel();
        var row1 = panel.Child("Row1").Top(40, 130, 40);
        // Built with an empty label, since the supporter below supplies the text from the key
        // T_START.
        row1.Child("Primary").Slot(0, 2, 40).GameButton(out var primary, ButtonLook.Primary, "");
        var supporter = primary.text!.SceneObject.AddComponent<UITextSupporter>();
        supporter.setLocalize = true;
        supporter.keyLocalize = "T_START";
        row1.Child("Held").Slot(1, 2, 40).GameButton(out var held, ButtonLook.Primary, "Held");
        var row2 = panel.Child("Row2").Top(200, 130, 40);
        row2.Child("Secondary").Slot(0, 2, 40).GameButton(out _, ButtonLook.Secondary, "Later");
        row2.Child("Danger").Slot(1, 2, 40).GameButton(out _, ButtonLook.Danger, "Reset");
        var row3 = panel.Child("Row3").Top(360, 130, 40);
        row3.Child("Locked").Slot(0, 2, 40).GameButton(out var locked, ButtonLook.Primary, "Locked");
        // Deactivated so that the picture also shows the locked look.
        locked.SetActivate(false);
        // One slot shared by two small controls, centred at a quarter and at three quarters of its
        // width.
        var tile = row3.Child("Tile").Slot(1, 2, 40);
        tile.Child("Close").Place(new Vector2(0.75f, 0.5f), 110, 110).GameButton(out _, ButtonLook.Round).Face().Child("Cross").Center(44, 44).CrossMark(ThemeColor.Text, 44);
        tile.Child("Icon").Place(new Vector2(0.25f, 0.5f), 120, 120).Sprite(root.Object.Loop.Resources.Atlas("Skill").GetSprite("Power_Punch"))
            .Child("Dot").RedDot();

        var tabs = root.Child("Tabs").Top(770, 130, 40).TabStrip(out var menus, "Fighter", "Map", "Shop");
        menus.Initialize();
        // Turns on the second tab, "Map", so the strip is drawn with a tab other than the first
        // one selected.
        menus.toggleGroup.toggles[1].isOn = true;

        root.Child("Volume").Top(950, 40, 120).Slider<UISlider>(out _, 0, 1, 0.65);
        root.Child("Name").Top(1040, 100, 80).Input(out _, "Nickname", 8);

        var clip = root.Child("Marquee").Top(1190, 80, 120).Rounded(ThemeColor.Panel);
        var label = clip.Child("Text").Fill(20, 0, 20, 0).UIText("A very long notice that does not fit its box scrolls sideways, waits and starts again",
            root.Theme.BodySize, ThemeColor.Text, TextAlign.Left).Get<UIText>();
        // Wrapped text would break into lines instead of running past its box; the label must stay
        // on one line for the overflow scrolling to have something to move.
        label.Wrap = false;
        label.isMovingInOverflow = true;
        return (held, locked, label);
    }
}
