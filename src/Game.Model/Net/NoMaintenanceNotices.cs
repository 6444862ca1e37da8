namespace Game.Model.Net;

/// <summary>Stands in for the notice system until it exists: updated, with no maintenance notice.</summary>
public sealed class NoMaintenanceNotices : IMaintenanceNotices
{
    public static readonly NoMaintenanceNotices Instance = new();

    public bool IsFirstUpdate => true;

    public bool TryGetNextMaintenance(out DateTime startTime, out DateTime endTime)
    {
        startTime = endTime = default;
        return false;
    }
}
