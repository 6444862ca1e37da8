namespace Game.Model.Net;

/// <summary>What the maintenance popup reads of the notice system.</summary>
public interface IMaintenanceNotices
{
    /// <summary>True once the first update of the web notices has finished; stays true.</summary>
    bool IsFirstUpdate { get; }

    /// <summary>The earliest maintenance notice's period, if there is one.</summary>
    bool TryGetNextMaintenance(out DateTime startTime, out DateTime endTime);
}
