namespace Game.App.Purchase;

/// <summary>How the desktop's store stand-in answers, to try each way a store can end a purchase.</summary>
public enum LocalStoreMode
{
    /// <summary>The player is asked to buy or cancel.</summary>
    Ask = 0,

    /// <summary>Every purchase is declined by the payment.</summary>
    Decline = 1,

    /// <summary>The store does not initialise.</summary>
    Unavailable = 2,

    /// <summary>Every purchase fails for a reason the store does not say.</summary>
    UnknownFailure = 3,
}
