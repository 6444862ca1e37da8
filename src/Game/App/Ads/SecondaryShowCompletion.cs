namespace Game.App.Ads;

/// <summary>How a show of the second ad network ended; only COMPLETED earns the reward.</summary>
public enum SecondaryShowCompletion
{
    UNKNOWN = 0,
    SKIPPED = 1,
    COMPLETED = 2,
}
