/*
 * Draws the map pages over a running fight with a player who has made some progress, and requires
 * a known text on each picture. Every case passes a setup step to the shared capture helper, then
 * writes the returned file to the test output. Pages supplies the cases and Shows the text
 * expected for each.
 */
namespace Game.Tests.UI.Map;

using Game.App.Main;
using Game.Model.Core.Settings;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.UI.Shell;
using Game.UI.Shell.Manager;
using Xunit.Abstractions;

public class MapPageRenderTests(ITestOutputHelper output)
{
    private readonly LoadedTables _loadedTables = new();

    public static TheoryData<string, EMenu, bool> Pages => new()
    {
        { "map-main-stage", EMenu.MAP_MAINSTAGE, false },
        { "map-main-stage-chapter", EMenu.MAP_MAINSTAGE, true },
        { "map-competition", EMenu.MAP_COMPETITION, true },
        { "map-hidden", EMenu.MAP_HIDDEN, false },
        { "map-hidden-stage", EMenu.MAP_HIDDEN, true },
        { "map-punch-machine", EMenu.MAP_PUNCH, false },
    };

    // A text of the shipped worlds each page must show.
    static readonly Dictionary<string, string> Shows = new()
    {
        ["map-main-stage"] = "Harbour Streets",
        ["map-main-stage-chapter"] = "1-3",
        ["map-competition"] = "Regional Convention",
        ["map-hidden"] = "Hidden Dojo",
        ["map-hidden-stage"] = "Search",
        ["map-punch-machine"] = "Best score",
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_map_page_draws_offscreen_with_the_shipped_worlds(string name, EMenu menu, bool selectSecond)
    {
        // The name is also the key into Shows, so a case added to Pages without an entry there
        // throws KeyNotFoundException.
        var file = MainScreenRenderTests.CaptureOverFight(name, 40, main =>
        {
            GameMainScene.RegisterTemplates();
            CommonConst.Update();
            MapBed.Progress();
            UIManager.instance.OpenMenu(menu, 0);
            // Runs after OpenMenu, because SelectCell reads the world the page has on show; index
            // 1 is the second cell.
            if (selectSecond) MapBed.SelectCell(main, menu, 1);
        }, shows: [Shows[name]]);
        output.WriteLine(file);
    }
}
