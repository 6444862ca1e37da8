using Game.App.Main;
using Game.Model.Data.Avatar;
using Game.Model.Data.Treasure;
using Game.Model.Systems.Avatar;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.UI.Shell;
using Game.UI.Screens.Items;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Xunit.Abstractions;

namespace Game.Tests.UI.Items;

[Collection(LoadedTablesCollection.Name)]
public class ItemPagesRenderTests(ITestOutputHelper output)
{
    private static void OwnAvatars()
    {
        var boxing = DataManager.instance.Avatar[ECharacter.BOXING]!;
        var levels = new[] { 14, 3, 0 };
        for (var i = 0; i < levels.Length; i++)
        {
            var avatar = boxing.List[i];
            avatar.IsHave.Value = true;
            avatar.levelSystem.levelValue = levels[i];
        }
        boxing.current.Value = boxing.List[0];
    }

    private static readonly List<string> Log = [];

    // The main scene is laid out first; the page opens a few frames in, as it would from a tap.
    private static string Capture(string name, int frame, Action<global::Game.UI.Shell.Main.MainCanvas> open)
    {
        var written = new List<string>();
        Engine.Drawing.Camera? camera = null;
        global::Game.UI.Shell.Main.MainCanvas? main = null;
        var options = new Engine.Desktop.DesktopOptions
        {
            Width = 1080,
            Height = 1920,
            VSync = false,
            KeepSurface = true,
            FixedStep = 1 / 60.0,
            Setup = _ => { var scene = MainScreenRenderTests.Scene(3); main = scene.main; camera = scene.camera; },
            AfterFrame = game =>
            {
                camera!.OrthographicSize = Engine.Drawing.DrawingRuntime.Of(game.Loop).Height * 1.9f / 700;
                if (game.FrameCount == 5) open(main!);
                if (game.FrameCount == frame && main!.tabGroup!.views[3] is UITabWithTabGroup items && items.tabGroup!.views[0] is UITabAvatar tab)
                {
                    var l = tab.avatarGridView!.ScrollView;
                    Log.Add($"{name}: pos {l.ScrollPosition} content {l.ContentLength} grid {((Engine.UI.RectTransform)tab.avatarGridView.Transform).Size}");
                }
                if (game.FrameCount != frame) return;
                MainScreenRenderTests.Shoot(game, name, written);
                game.Exit();
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(120));
        return Assert.Single(written);
    }

    [Fact]
    public void The_avatar_page_with_its_enhancement_panel_and_the_treasure_page_draw_offscreen()
    {
        GameMainScene.RegisterTemplates();
        var avatar = Capture("items-avatar", 120, main =>
        {
            OwnAvatars();
            UIManager.instance.OpenMenu(EMenu.ITEM_AVA, 0);
            var page = (UITabAvatar)((UITabWithTabGroup)main.tabGroup!.views[3]).tabGroup!.views[0];
            page.avatarGridView!.selectedAvatar.Value = DataManager.instance.Avatar[ECharacter.BOXING]!.List[0];
        });
        var enchant = Capture("items-avatar-enchant", 120, main =>
        {
            OwnAvatars();
            UIManager.instance.OpenMenu(EMenu.ITEM_AVA, 0);
            var page = (UITabAvatar)((UITabWithTabGroup)main.tabGroup!.views[3]).tabGroup!.views[0];
            page.avatarEnchant!.Initialize(DataManager.instance.Avatar[ECharacter.BOXING]!.List[0]);
        });
        var option = Capture("items-avatar-option", 120, main =>
        {
            OwnAvatars();
            UIManager.instance.OpenMenu(EMenu.ITEM_AVA, 0);
            var page = (UITabAvatar)((UITabWithTabGroup)main.tabGroup!.views[3]).tabGroup!.views[0];
            page.avatarOption!.SceneObject.SetActive(true);
            page.avatarOption.Initialize(ECharacter.BOXING);
        });
        var treasure = Capture("items-treasure", 120, main =>
        {
            var t = DataManager.instance.Treasure[ECharacter.BOXING]!.treasures.Values.First();
            t.IsActivate.Value = true;
            t.Level.levelValue = 12;
            t.UpdateRandomOperator(3, false, 1);
            t.UpdateRandomOperator(9, true, 2);
            t.UpdateRandomOperator(20, false, 3);
            DataManager.instance.Inventory[t.row.ItemKey]!.countValue = 37;
            UIManager.instance.OpenMenu(EMenu.ITEM_EQUIP, 0);
            var page = (UITabTreasure)((UITabWithTabGroup)main.tabGroup!.views[3]).tabGroup!.views[1];
            page.classToggleGroup!.toggleGroup!.ActivateToggle((int)ECharacter.BOXING);
        });
        foreach (var p in new[] { avatar, enchant, option, treasure }) output.WriteLine(p);
        foreach (var l in Log) output.WriteLine(l);
    }
}
