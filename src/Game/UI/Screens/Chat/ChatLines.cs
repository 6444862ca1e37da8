namespace Game.UI.Screens.Chat;

using System.Globalization;
using Game.Model.Core.Extensions;
using Game.Shared.Tables;
using Game.UI.Screens.Pvp;

/// <summary>How chat entries read on screen: the one-line form of a shared result and the flag of a sender's country.</summary>
public static class ChatLines
{
    public const string ResultFormat = "{0}  {1}  <color=#E55135>WIN</color>   VS   {2}  {3}  <color=#356AE5>LOSE</color>";

    /// <summary>A shared result as one line, winner first; none for a record that does not read.</summary>
    public static string? ResultLine(ChatData chat)
    {
        if (ChatPvpResult.FromJson(chat.msg) is not { } result) return null;
        return string.Format(CultureInfo.InvariantCulture, ResultFormat,
            PvpScreens.RankText(result.winRank), result.winName, PvpScreens.RankText(result.loseRank), result.loseName);
    }

    /// <summary>The flag sprite of a country; a key without a row gets the first country's.</summary>
    public static string CountryIcon(int country) =>
        Tables.Country.Get(country)?.IconName ?? UtillTool.GetCountryIconName(country) ?? string.Empty;
}
