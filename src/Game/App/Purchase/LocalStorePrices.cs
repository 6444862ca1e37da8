namespace Game.App.Purchase;

/// <summary>
/// The stand-in store's price per country, as a real store prices a product in the money of the player's
/// country: the product table's store price is in won, the base market; every other country sees it at a fixed
/// rate, rounded up to a price point of its own money (x.99 for money with cents, a round step for the rest).
/// </summary>
public static class LocalStorePrices
{
    public const string BaseCurrency = "KRW";

    private static readonly Market s_base = new(BaseCurrency, 1000m, 0, 100m);
    private static readonly Market s_euro = new("EUR", 0.68m, 2, 1m);

    // Keyed by the country table's code; what one thousand won costs in the country's money.
    private static readonly Dictionary<string, Market> s_markets = new(StringComparer.OrdinalIgnoreCase)
    {
        ["KR"] = s_base,
        ["US"] = new("USD", 0.72m, 2, 1m),
        ["JP"] = new("JPY", 110m, 0, 10m),
        ["CN"] = new("CNY", 5.2m, 2, 1m),
        ["ID"] = new("IDR", 11_500m, 0, 1000m),
        ["VN"] = new("VND", 18_000m, 0, 1000m),
        ["FR"] = s_euro,
        ["DE"] = s_euro,
        ["TH"] = new("THB", 25m, 0, 10m),
        ["GB"] = new("GBP", 0.58m, 2, 1m),
        ["BR"] = new("BRL", 4.1m, 2, 1m),
        ["CA"] = new("CAD", 1.0m, 2, 1m),
    };

    /// <summary>True when the stand-in has a price list for the country code.</summary>
    public static bool Knows(string? countryCode) => countryCode is not null && s_markets.ContainsKey(countryCode);

    /// <summary>The money of a country; the base market's for a country without a price list.</summary>
    public static string CurrencyOf(string? countryCode) => MarketOf(countryCode).Currency;

    /// <summary>A table price in won as the country's store shows it.</summary>
    public static decimal PriceIn(string? countryCode, long wonPrice)
    {
        var market = MarketOf(countryCode);
        if (wonPrice <= 0) return 0m;
        if (ReferenceEquals(market, s_base)) return wonPrice;
        decimal local = wonPrice * market.PerThousandWon / 1000m;
        if (market.Decimals > 0)
            return Math.Ceiling(local) - 0.01m;
        return Math.Ceiling(local / market.Step) * market.Step;
    }

    private static Market MarketOf(string? countryCode) =>
        countryCode is not null && s_markets.TryGetValue(countryCode, out var market) ? market : s_base;

    private sealed record Market(string Currency, decimal PerThousandWon, int Decimals, decimal Step);
}
