namespace Game.Model.Data.Tutorial;

using Game.Shared.Tables;
using Game.Shared.Tables.Rows;

/// <summary>One tutorial with its steps, in the order of the step table.</summary>
public sealed class Tutorial
{
    public Tutorial(RowTutorial row)
        : this(row, Tables.TutorialStep)
    {
    }

    public Tutorial(RowTutorial row, IEnumerable<RowTutorialStep> stepTable)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(stepTable);
        this.row = row;
        var keys = new HashSet<int>(row.StepKeys ?? []);
        var steps = new List<RowTutorialStep>();
        foreach (var step in stepTable)
        {
            if (keys.Contains(step.Key))
                steps.Add(step);
        }
        rowSteps = steps;
    }

    public RowTutorial row { get; }

    /// <summary>The steps named by the row, in step-table order (not the order the row lists them).</summary>
    public IReadOnlyList<RowTutorialStep> rowSteps { get; }
}
