namespace InGame.Data;

/// <summary>The shop product that buys the season pass (PASS shop, key 1001), as the season pass needs it.</summary>
public interface ISeasonPassProduct
{
    void Purchase(bool isAd);

    string GetPrice();
}
