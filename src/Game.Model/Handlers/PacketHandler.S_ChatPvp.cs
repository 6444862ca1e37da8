/*
 * Handles one reply as an error, a look-up answer or a challenge, with IsFetch telling the last
 * two apart. A challenge must pass the country parse, the reading of the serialized data and the
 * stage check, in that order. The first step that fails ends it before a duel is selected.
 */
namespace Game.Model.Handlers;

using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Battle.World;
using Game.Model.Data.Links;
using Game.Model.Data.Pvp;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Season;
using Game.Shared.Enums;
using Game.Shared.Log;
using Protocol;

public static partial class PacketHandler
{
    public const string PvpUnenableUserKey = "PVP_UNENABLE_USER";

    /// <summary>
    /// The reply to a chat challenge or look-up. A challenge rebuilds the target as an opponent and starts the
    /// duel while the main stage plays; a look-up fills the open user-info popup. A target whose data do not read
    /// is not fought.
    /// </summary>
    public static void S_ChatPvpHandler(PacketSession session, S_ChatPvp packet)
    {
        if ((int)packet.ErrCode >= 1)
        {
            // A failed look-up ends silently, so the error popups below are for challenges only.
            if (packet.IsFetch)
                return;
            if (packet.ErrCode == ErrCode.ParamErr)
                ModelLinks.Screens.OpenNormalPopup(PvpUnenableUserKey);
            else
                ModelLinks.Screens.OpenErrorPopup(packet.ErrCode, null);
            return;
        }
        if (packet.IsFetch)
        {
            // With no such popup open when the reply arrives, the answer is dropped.
            var popup = ModelLinks.Screens.OpenPopups.OfType<IPvpUserInfoPopup>().FirstOrDefault();
            popup?.UpdateData(packet.SelectedAvatar ?? 0, new BigInteger(packet.BattlePoint ?? 0));
            return;
        }

        // A missing or non-numeric code, such as "abc", ends the challenge with a log line and no
        // popup.
        if (!int.TryParse(packet.CountryCode, NumberStyles.Integer, CultureInfo.InvariantCulture, out var country))
        {
            DebugLog.LogError("Chat PvP target {0}: country code \"{1}\" is not a number; no duel", packet.Nickname, packet.CountryCode);
            return;
        }
        var system = DataManager.instance.Season.seasonPvpSystem;
        // The opponent is given the current season player's score, or 0 while there is none.
        var rank = system.currentPlayer.Value?.seasonScore ?? 0;
        var player = new SeasonPvpPlayer(false, -1, (ECharacter)(packet.CharacterId ?? 0), country, packet.Nickname ?? string.Empty,
            string.Empty, null, null, null, packet.BattlePoint ?? 0, rank);
        if (!player.UpdateSerializeData(packet.SerializedUserData))
            return;

        if (GameController.HasInstance && GameController.isInit && GameController.instance.CurrentGame.content == EContent.MAIN)
        {
            // The screens are hidden only once the selection succeeds; a refusal leaves them up
            // and shows no indicator.
            if (SeasonPvpGame.instance.SelectPlayer(player, false))
            {
                ModelLinks.Screens.HideMainTabGroup();
                ModelLinks.Screens.HideAllPopup();
            }
            return;
        }
        ModelLinks.Screens.Indicator(EIndicator.PVP_DISABLE);
    }
}
