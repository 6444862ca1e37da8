namespace Game.Tests.UI.Map;

using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Screens.Map;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;

/// <summary>Puts the stage systems in a played state and finds the map pages' parts on a built main screen.</summary>
internal static class MapBed
{
    /// <summary>A player two chapters in: chapter 1 cleared to level 30, chapter 2 reached, one competition and one hidden stage found and played.</summary>
    public static void Progress()
    {
        var stage = DataManager.instance.Stage;
        var main = stage.mainStage;
        var first = main.StageContainer[1];
        first.IsOpen.Value = true;
        first.IsClear.Value = true;
        first.MaxLevelValue = 30;
        first.SetAchieveRewardTakenList(10);
        main.StageContainer[2].IsOpen.Value = true;
        main.StageContainer[2].MaxLevelValue = 3;
        var comp = stage.competition.StageContainer.Values.First();
        comp.IsOpen.Value = true;
        comp.MaxLevelValue = 3;
        var second = stage.competition.StageContainer.Values.Skip(1).First();
        second.IsOpen.Value = true;
        var hidden = stage.hiddenSystem.StageContainer.Values.ToList();
        hidden[0].IsOpen.Value = true;
        hidden[0].IsClear.Value = true;
        hidden[0].maxScore.Value = 60_000;
        hidden[1].IsOpen.Value = true;
        stage.punchSystem.UpdateMaxScore(30_000);
        stage.punchSystem.AddRewardRecord(1);
    }

    public static UITab Page(MainCanvas main, EMenu menu)
    {
        var page = (UITabWithTabGroup)main.tabGroup!.views[(int)menu / 10 - 1];
        return page.tabGroup!.views[(int)menu % 10 - 1];
    }

    /// <summary>Turns on the toggle of cell <paramref name="index"/> of the world on show.</summary>
    public static void SelectCell(MainCanvas main, EMenu menu, int index)
    {
        var toggle = Page(main, menu) switch
        {
            UITabMainStage t => t.CurrentWorld!.cells[index].Toggle,
            UITabCompetition t => t.CurrentWorld!.cells[index].Toggle,
            UITabHidden t => t.currentWorld!.cells[index].Toggle,
            _ => throw new ArgumentException("no world on " + menu),
        };
        toggle.isOn = true;
    }
}
