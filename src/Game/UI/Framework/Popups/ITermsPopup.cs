namespace Game.UI.Framework.Popups;

/// <summary>The terms popup as the screens open it: the title to have them agreed, the shop to have them read.</summary>
public interface ITermsPopup
{
    /// <summary>Shows the terms, with the agree box when <paramref name="isCheckAgree"/>, the terms page rather than the privacy one when <paramref name="isTerms"/>.</summary>
    void Initialize(bool isCheckAgree, bool isTerms);
}
