/*
 * Draws each generic popup over the mock screen in a desktop window, first in English and then in
 * Japanese, and saves every picture as a PNG. Setup loads the scene, the texts and the links;
 * after that AfterFrame drives the run, with step counting the popups opened so far. Each round
 * captures and closes the popup of the round before, then sets the language and opens the next
 * one. The assertions run after the window has closed, on the paths and pixel counts gathered on
 * the way.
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
using Game.UI.Framework.Manager;
using Game.UI.Shell.Manager;
using global::Protocol;
using Xunit.Abstractions;

[Collection(DesktopWindowCollection.Name)]
public class PopupRenderTests(ITestOutputHelper output)
{
    static readonly string ArtifactDir = Path.Combine(AppContext.BaseDirectory, "test-artifacts");

    /// <summary>
    /// The shots use only English and Japanese, so those columns carry the text. The ITEM keys
    /// ending in 2 go with the fake item 2 that the purchase and item shots open.
    /// </summary>
    static TableString Strings() => Texts.Strings(
        new RowString("T_NOTICE", "알림", "Notice", "お知らせ", "", "", "", ""),
        new RowString("T_REWARD", "", "Your daily reward is ready!\nCome back tomorrow for more.", "本日の報酬を受け取りました！\nまた明日も来てね。", "", "", "", ""),
        new RowString("UI_QUIT", "", "Quit the game?", "ゲームを終了しますか？", "", "", "", ""),
        new RowString("T_SURE", "", "Are you sure?", "よろしいですか？", "", "", "", ""),
        new RowString("UI_BUY_ITEM", "", "Buy this item?", "このアイテムを購入しますか？", "", "", "", ""),
        new RowString("ITEM_NAME_2", "", "Diamond", "ダイヤ", "", "", "", ""),
        new RowString("ITEM_DESC_2", "", "A rare gem. Spend it in the shop, on draws and to hurry training.",
            "貴重な宝石。ショップやガチャ、トレーニングの短縮に使えます。", "", "", "", ""));

    static TableStringError Errors()
    {
        var t = new TableStringError();
        t.Load([new RowStringError("1", "ParamErr", "", "Something went wrong with that request.\nPlease try again.", "リクエストに問題がありました。\nもう一度お試しください。", "", "", "", "")]);
        return t;
    }

    /// <summary>
    /// The position in this array picks the round in which a popup is shown, and Name becomes part
    /// of the file name, so names must differ. A new entry adds one picture per language without
    /// other changes.
    /// </summary>
    static readonly (string Name, Action<UIManager> Open)[] Shots =
    [
        ("normal", m => m.OpenNormalPopup("T_REWARD", "T_NOTICE")),
        ("confirm", m => m.OpenSelectPopup("UI_QUIT", "T_SURE")),
        ("error", m => m.OpenErrorPopup(ErrCode.ParamErr)),
        ("loading", m => m.OpenLoadingPopup(true)),
        ("purchase", m => m.OpenPurchasePopup("UI_BUY_ITEM", GenericPopupTests.FakeItem(2, 300, "Dia"))),
        ("item", m => m.OpenItemPopup(GenericPopupTests.FakeItem(2, 1, "Dia"))),
    ];

    [Fact]
    public void Each_generic_popup_draws_over_a_screen_in_English_and_Japanese()
    {
        var languages = new[] { SystemLanguage.English, SystemLanguage.Japanese };
        var written = new List<string>();
        var checks = new List<string>();
        UiNode? screen = null;
        var step = 0;
        // FixedStep makes a frame 1/60 s of game time whatever the real speed, so the 24 frames
        // between shots are 0.4 s of animation on a slow machine too.
        var options = new DesktopOptions
        {
            Width = 720,
            Height = 1280,
            VSync = false,
            KeepSurface = true,
            FixedStep = 1 / 60.0,
            Setup = _ =>
            {
                Scenes.Register(UIManager.MainSceneName, _ => screen = MockScreen.Build());
                Scenes.Load(UIManager.MainSceneName);
                Texts.Manager(Strings(), Errors());
                var links = UILinks.Current;
                // The screen is read when the manager asks for the root, not here, so the lambda
                // finds whichever canvas the scene builder made last.
                links.MainPopupRoot = () => screen!.Object.FindChild("rtfPopup");
                links.PlaySound = (_, _) => { };
            },
            AfterFrame = game =>
            {
                // Every 24 frames (the window has popped in): shoot what is open, then open the next popup.
                if (game.FrameCount % 24 != 0) return;
                var m = UIManager.instance;
                if (step > 0)
                {
                    // The popup on screen is number step - 1. With six shots, step 7 gives index
                    // 6: 6 / 6 = 1 is Japanese and 6 % 6 = 0 is the normal popup.
                    var (lang, shot) = (languages[(step - 1) / Shots.Length], Shots[(step - 1) % Shots.Length]);
                    var (w, h, px) = game.CaptureSurface();
                    Directory.CreateDirectory(ArtifactDir);
                    var path = Path.Combine(ArtifactDir, $"popup-{shot.Name}-{lang.ToString().ToLowerInvariant()}.png");
                    PngWriter.Write(path, w, h, px);
                    written.Add(path);
                    // The count must stay last, after a space, because the final assertion parses
                    // what follows the last space: "item/English: 1234" gives 1234.
                    checks.Add($"{shot.Name}/{lang}: {LitPixels(w, h, px)}");
                    m.HideAllPopup();
                    // The loading popup is kept off the stack, so HideAllPopup does not reach it
                    // and it needs its own call.
                    m.OpenLoadingPopup(false);
                }
                // Checked after the capture, so the twelfth popup is still saved, and before the
                // indexing below, where step 12 would give language 2 of an array of two.
                if (step == languages.Length * Shots.Length)
                {
                    game.Exit();
                    return;
                }
                // The language is set before the popup opens, so its texts are looked up in the
                // right one.
                LocalizeManager.instance.ChangeLanguage(languages[step / Shots.Length]);
                Shots[step % Shots.Length].Open(m);
                step++;
            },
        };

        WindowRunner.Run(options, TimeSpan.FromSeconds(120));

        foreach (var p in written) output.WriteLine(p);
        foreach (var c in checks) output.WriteLine(c);
        Assert.Equal(languages.Length * Shots.Length, written.Count);
        // Every popup put its gold (a button, the spinner, a coin) in the middle of the dimmed screen.
        foreach (var c in checks) Assert.True(int.Parse(c[(c.LastIndexOf(' ') + 1)..]) > 800, c);
    }

    // Gold pixels in the middle band: the dimmed screen has none there, a popup brings them.
    static int LitPixels(int w, int h, byte[] px)
    {
        var n = 0;
        for (var y = h / 3; y < 2 * h / 3; y++)
            for (var x = 0; x < w; x++)
            {
                // Pixels lie row by row, four bytes each with red first. A gold such as 240, 208,
                // 64 passes all three limits, while white fails on blue.
                var i = (y * w + x) * 4;
                if (px[i] > 200 && px[i + 1] > 150 && px[i + 2] < 140) n++;
            }
        return n;
    }
}
