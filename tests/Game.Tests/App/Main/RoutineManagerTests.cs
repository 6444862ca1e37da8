/*
 * Checks that RoutineManager keeps one running routine per name: starting another under the same
 * name stops the earlier one, and a name whose routine has ended can be used again.
 */
namespace Game.Tests.App.Main;

using System.Collections;
using Engine;
using Game.App;

public sealed class RoutineManagerTests
{
    /// <summary>
    /// Endless, with one entry per frame, so the number of entries under a tag tells in how many
    /// frames that routine ran.
    /// </summary>
    private static IEnumerator Count(List<string> log, string tag)
    {
        while (true)
        {
            log.Add(tag);
            yield return null;
        }
    }

    [Fact]
    public void A_second_routine_under_a_name_replaces_the_first_and_objects_of_one_name_share_the_slot()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var manager = RoutineManager.instance;

        manager.StartRoutine("fade", Count(log, "a"));
        manager.StartRoutine("other", Count(log, "o"));
        host.RunFrames(2);
        // Started through an object instead of a string. The object's name is the key, so this
        // takes the place of "fade".
        manager.StartRoutine(new SceneObject("fade"), Count(log, "b"));
        // Drops what "a" logged while it was still entitled to run. The three frames that follow
        // must give exactly three entries for each live routine.
        log.Clear();
        host.RunFrames(3);

        Assert.DoesNotContain("a", log);
        Assert.Equal(3, log.Count(t => t == "b"));
        Assert.Equal(3, log.Count(t => t == "o"));
    }

    [Fact]
    public void Reusing_the_name_of_an_ended_routine_is_harmless()
    {
        using var host = new HeadlessHost();
        static IEnumerator Once() { yield break; }
        var manager = RoutineManager.instance;
        manager.StartRoutine("once", Once());
        // Gives the routine time to finish, so the next start meets a name whose routine is
        // already over.
        host.RunFrames(2);
        var log = new List<string>();
        manager.StartRoutine("once", Count(log, "x"));
        host.RunFrames(2);
        Assert.NotEmpty(log);
    }
}
