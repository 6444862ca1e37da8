namespace Game.Model.Data.Links;

/// <summary>A feature system's per-frame check in the main scene (training queues, notice alarms, mail expiry).</summary>
public interface IMainFrameCheck
{
    void Check();
}
