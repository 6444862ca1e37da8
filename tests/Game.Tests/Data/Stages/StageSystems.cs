/*
 * Wires a StageSystem for tests out of the data set, handing over its subsystems as factories. The
 * main system comes ready-made from the caller, and the competition factory builds on the main
 * system it is given.
 */
namespace Game.Tests.Data.Stages;

using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Model.Systems.Stage;
using Game.Model.Systems.User;
using Game.Shared.Tables.Rows;

/// <summary>Stage systems over a main-stage system, with their competition, hidden and punch-machine systems built from the data set.</summary>
internal static class StageSystems
{
    /// <summary>
    /// Omitted players or punch machine get defaults; the fixed seed keeps competition draws
    /// repeatable.
    /// </summary>
    public static StageSystem Build(BuiltDataSet data, UserSystem user, StageContext context, MainStageSystem main,
        PunchMachineSystem? punch = null, CharacterContainer? players = null)
    {
        var worlds = data.Table<TableWorld>();
        return new StageSystem(players ?? new CharacterContainer(), user, () => main,
            m => new CompetitionSystem(m, data.Table<TableStageCompetition>(), worlds, context, (1, 10), new Random(1)),
            () => new HiddenSystem(data.Table<TableStageHIdden>(), worlds, context),
            () => punch ?? new PunchMachineSystem(data.Table<TablePunchMachine>(), context.Backgrounds(31)));
    }
}
