/*
 * Checks which step rows a tutorial collects from the step table, and in what order.
 */
namespace Game.Tests.Data.Menus;

using Game.Model.Data.Tutorial;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using static Game.Tests.Data.Menus.MenuRows;

public sealed class TutorialTests
{
    /// <summary>
    /// The step table sets the order, so 30, 10, 20 comes out as 10, 20, 30. Key 99 has no step row
    /// and is dropped, and step 15 is left out because the row does not name it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30, 10, 20 }, new[] { 10, 20, 30 })]
    [InlineData(new[] { 20, 99 }, new[] { 20 })]
    [InlineData(new int[0], new int[0])]
    public void Steps_come_in_step_table_order_and_only_those_the_row_names(int[] stepKeys, int[] expected)
    {
        var row = new RowTutorial(1, "TUTORIAL_1", ETutoEvent.NONE, 0, true, stepKeys);

        var tutorial = new Tutorial(row, Steps(10, 15, 20, 30));

        Assert.Same(row, tutorial.row);
        Assert.Equal(expected, tutorial.rowSteps.Select(s => s.Key));
    }

    [Fact]
    public void A_row_without_step_keys_has_no_steps()
    {
        // The key list is null here, not empty, and must also give no steps.
        var row = new RowTutorial(2, "TUTORIAL_2", ETutoEvent.NONE, 0, false, null);

        Assert.Empty(new Tutorial(row, Steps(1, 2)).rowSteps);
    }
}
