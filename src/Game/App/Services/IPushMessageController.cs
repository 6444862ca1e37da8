namespace Game.App.Services;

/// <summary>The push-message controller as the title flow starts it.</summary>
public interface IPushMessageController
{
    void Init();

    /// <summary>The push service's readiness check has ended, whether or not push is usable.</summary>
    bool isDependencyAvaliable { get; }
}
