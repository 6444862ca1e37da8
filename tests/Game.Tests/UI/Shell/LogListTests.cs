/*
 * Tests the layout and timing of UILogger on a small canvas of its own, without the game's screens
 * or data. MakeLog adds an entry to items, which slides from the far edge to the slot given by its
 * index, waits for the interval and is then passed to OnCompleteSequence. Two small loggers stand
 * at that end: Log only records the entry, LeavingLog removes it. HeadlessHost steps time by a
 * sixtieth of a second per frame.
 */
namespace Game.Tests.UI.Shell;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI.Framework.Views;

public sealed class LogListTests
{
    public sealed class Entry : UIBase;

    /// <summary>A log list whose entries record each time-up instead of going away by themselves.</summary>
    public sealed class Log : UILogger<Entry>
    {
        public Entry? template;
        public readonly List<Entry> completed = [];

        public override Entry target => template!;

        /// <summary>
        /// The entry stays in items, so slots and positions do not shift when a time-up is
        /// recorded.
        /// </summary>
        public override void OnCompleteSequence(Entry target) => completed.Add(target);
    }

    /// <summary>
    /// The numbers fix the expected positions: a 200 by 300 list, 80 by 40 entries, 10 before the
    /// first slot and 5 between slots. The caller owns the host and has to dispose it.
    /// </summary>
    static (HeadlessHost host, Log log) Bed(Direction direction, float interval = 1f)
    {
        var host = new HeadlessHost(1 / 60.0);
        var canvas = Ui.Canvas("Canvas");
        var node = canvas.Child("Log").Center(200, 300);
        var log = node.Object.AddComponent<Log>();
        log.direction = direction;
        log.interval = interval;
        log.top = 10;
        log.spacing = 5;
        log.content = node.Object;
        var template = node.Child("Template").Size(80, 40);
        log.template = template.Object.AddComponent<Entry>();
        template.Active(false);
        host.RunFrame();
        return (host, log);
    }

    static int Slot(Log log, Entry e) => log.items[e].index;

    /// <summary>A log list whose entries leave when their time is up.</summary>
    public sealed class LeavingLog : UILogger<Entry>
    {
        public Entry? template;
        public override Entry target => template!;
        public override void OnCompleteSequence(Entry target) => items.Remove(target);
    }

    [Fact]
    public void Entries_coming_faster_than_they_leave_stay_within_the_limit_the_oldest_going_first()
    {
        using var host = new HeadlessHost(1 / 60.0);
        var node = Ui.Canvas("Canvas").Child("Log").Center(200, 300);
        var log = node.Object.AddComponent<LeavingLog>();
        log.direction = Direction.Vertical;
        log.interval = 2.5f;
        log.maxCount = 3;
        log.content = node.Object;
        log.template = node.Child("Template").Size(80, 40).Object.AddComponent<Entry>();
        log.template.SceneObject.SetActive(false);
        host.RunFrame();

        var made = new List<Entry>();
        // An entry comes every half second and waits 2.5 seconds, so about five would be alive at
        // once if maxCount did not hold them to 3.
        for (var i = 0; i < 12; i++)
        {
            log.MakeLog();
            // The entry not seen before is the new one; Single fails if the call added none or
            // more than one.
            made.Add(log.items.Keys.Except(made).Single());
            host.RunFrames(30);
            Assert.InRange(log.items.Count, 1, 3);
        }
        // The newest three remain, in slots 0, 1, 2 from the oldest.
        Assert.Equal(made.TakeLast(3), log.items.OrderBy(p => p.Value.index).Select(p => p.Key));
    }

    [Fact]
    public void A_vertical_entry_starts_at_the_far_edge_and_slides_to_its_slot_from_the_top()
    {
        var (host, log) = Bed(Direction.Vertical);
        using var _ = host;
        log.MakeLog();
        log.MakeLog();
        log.MakeLog();
        var third = log.items.Keys.Last();
        Assert.Equal(new Vector2(0.5f, 1), third.rectTransform.AnchorMin);
        Assert.Equal(new Vector2(0, -300), third.rectTransform.AnchoredPosition);
        Assert.Equal([0, 1, 2], log.items.Keys.Select(e => Slot(log, e)));
        host.RunFrames(14);
        // Half the entry's height, the top margin and two steps of 40 + 5 make 20 + 10 + 90 = 120
        // down from the top edge. The slide is over within 14 frames.
        Assert.Equal(new Vector2(0, -(20 + 10 + 45 * 2)), third.rectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_horizontal_slot_counts_from_the_left_edge()
    {
        var (host, log) = Bed(Direction.Horizotal);
        using var _ = host;
        Assert.Equal(new Vector2(200, 0), log.GetStartPosition());
        // Half the width of 80, the margin of 10 and one step of 80 + 5 make 135 from the left
        // edge.
        Assert.Equal(new Vector2(40 + 10 + 85 * 1, 0), log.GetEndPosition(1));
        Assert.Equal(new Vector2(0, 0.5f), log.GetAnchorMinMax());
    }

    [Fact]
    public void Removing_the_first_entry_closes_the_others_up_and_restarts_their_wait_without_reporting_the_old_one()
    {
        var (host, log) = Bed(Direction.Vertical, interval: 1f);
        using var _ = host;
        log.MakeLog();
        log.MakeLog();
        log.MakeLog();
        var entries = log.items.Keys.ToArray();
        // Two thirds of the way through the wait, the first entry goes.
        host.RunFrames(50);
        // Removing from items is enough to renumber the rest, which the next two checks see
        // without a frame being run.
        log.items.Remove(entries[0]);
        Assert.Equal(0, Slot(log, entries[1]));
        Assert.Equal(1, Slot(log, entries[2]));
        // The killed sequences would have ended here; the new ones have a full slide and wait to go.
        host.RunFrames(40);
        // The entries are now 90 frames old, past their first slide and wait, but only 40 frames
        // into the restarted one.
        Assert.Empty(log.completed);
        Assert.Equal(new Vector2(0, -(20 + 10)), entries[1].rectTransform.AnchoredPosition);
        // This makes 80 frames since the restart, enough for the slide and the one second of wait.
        host.RunFrames(40);
        Assert.Equal([entries[1], entries[2]], log.completed);
    }
}
