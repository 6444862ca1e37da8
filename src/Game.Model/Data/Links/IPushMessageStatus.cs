namespace Game.Model.Data.Links;

/// <summary>The push-message controller as the options see it.</summary>
public interface IPushMessageStatus
{
    /// <summary>Re-reads the push option and subscribes or unsubscribes push messages to match.</summary>
    void UpdateStatus();
}
