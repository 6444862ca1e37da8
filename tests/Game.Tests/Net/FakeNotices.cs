/*
 * Gives the code under test a maintenance state set by hand: Updated and Next decide each answer,
 * and without Next both times are default.
 */
namespace Game.Tests.Net;

using Game.Model.Net;

internal sealed class FakeNotices : IMaintenanceNotices
{
    public volatile bool Updated;

    public (DateTime Start, DateTime End)? Next { get; set; }

    public bool IsFirstUpdate => Updated;

    public bool TryGetNextMaintenance(out DateTime startTime, out DateTime endTime)
    {
        (startTime, endTime) = Next ?? default;
        return Next.HasValue;
    }
}
