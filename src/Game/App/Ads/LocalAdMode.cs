namespace Game.App.Ads;

/// <summary>How the desktop's ad stand-in answers, to try each way an ad network can end.</summary>
public enum LocalAdMode
{
    /// <summary>Ads load and play; the reward comes when the countdown ends.</summary>
    Complete = 0,

    /// <summary>Every load fails for lack of an ad.</summary>
    NoFill = 1,

    /// <summary>Every load fails with a network error.</summary>
    LoadError = 2,

    /// <summary>Ads load, but showing one fails.</summary>
    ShowError = 3,

    /// <summary>As Complete, but the close is raised before the reward.</summary>
    ClosedBeforeEarned = 4,

    /// <summary>Ads load, but a show never opens nor answers.</summary>
    NoAnswer = 5,
}
