using Game.Tests.App;
using Game.Tests.UI.Shell;
using InGame.UI.Main;
using Xunit.Abstractions;

namespace Game.Tests.UI.Screens;

/// <summary>The skill and training pages drawn offscreen over the fight, with a fighter who owns skills and trains.</summary>
[Collection(LoadedTablesCollection.Name)]
public class ScreenRenderTests(ITestOutputHelper output)
{
    [Fact]
    public void The_skill_page_with_owned_and_equipped_skills_draws_offscreen()
    {
        var path = MainScreenRenderTests.CaptureOverFight("skill-page", 40, _ =>
        {
            ScreenSeeds.OwnSkills();
            UIManager.instance.OpenMenu(EMenu.CHAR_SKILL, 0);
        });
        output.WriteLine(path);
        Assert.True(new FileInfo(path).Length > 0);
    }
}
