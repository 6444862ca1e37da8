namespace Game.IntegrationTests;

using Engine;
using Game.App;
using Game.Model.Battle.World;
using Game.Model.Core.Links;
using Game.Model.Data.Links;
using Game.Model.Net;
using Game.Shared.Enums;
using global::LocalServer;

/// <summary>
/// The game as the program puts it together: started headless in Local play against a server of its own, a
/// fresh player signs up and watches the intro, and once the first fight runs no link of the model or the
/// screens is left at its do-nothing default.
/// </summary>
public sealed class GameCompositionTests() : LocalGameServerTest(233)
{
    [Fact]
    public void Started_as_the_program_starts_it_the_game_leaves_no_link_or_display_unset_once_its_first_fight_runs()
    {
        using var run = new TitleRun(new MemoryPrefs(), Server);
        PlayPathTests.SignUpAndWatchIntro(run);
        run.Until(() => GameController.instance.CurrentGame.content == EContent.MAIN && GameController.instance.state == EGameState.PLAY, "the main stage's fight");

        var holders = LinkScan.Holders(typeof(ModelLinks).Assembly, typeof(GameComposition).Assembly);
        Assert.Contains(typeof(GameController), holders);
        Assert.Empty(LinkScan.Unset(holders));

        // The wiring is the started loop's own: a loop beside it that nothing put together has none of it.
        using (new HeadlessHost())
        {
            Assert.Contains("ModelLinks.Screens", LinkScan.Unset([typeof(ModelLinks)]));
            Assert.False(GameController.HasInstance);
        }
        run.Host.Loop.MakeCurrent();
        Assert.Empty(LinkScan.Unset([typeof(ModelLinks)]));
    }

    private sealed class PlantedLinks
    {
        public static PlantedLinks Current { get; } = new();

        [Link]
        public static object? LeftEmpty { get; set; }

        [Link]
        public Action Set { get; set; } = Unwired.Mark<Action>(static () => { });

        [Link]
        public Action Left { get; set; } = Unwired.Mark<Action>(static () => { });

        // Not a link: its default is never asked about.
        public Action Other { get; set; } = Unwired.Mark<Action>(static () => { });
    }

    private sealed class PlantedWithoutInstance
    {
        [Link]
        public Action? Unreachable { get; set; }
    }

    [Fact]
    public void The_check_names_each_link_at_its_default_and_each_it_cannot_read_and_passes_one_that_was_set()
    {
        PlantedLinks.Current.Set = static () => { };

        var unset = LinkScan.Unset([typeof(PlantedLinks), typeof(PlantedWithoutInstance)]);

        string[] expected = ["PlantedLinks.Left", "PlantedLinks.LeftEmpty", "PlantedWithoutInstance.Unreachable (no instance of PlantedWithoutInstance to read it from)"];
        Assert.Equal(expected, unset.Order(StringComparer.Ordinal));
    }
}
