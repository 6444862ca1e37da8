namespace Game.Model.Data.Links;

/// <summary>The main scene's automatic sleep, as the options set it.</summary>
public interface IAutoSleep
{
    /// <summary>1: sleep after 600 s without input, 2: after 1800 s, other values: no automatic sleep; restarts the idle clock.</summary>
    void SetAutoSleep(int sleepKey);
}
