namespace Game.Model.Handlers;

using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Log;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>The login reply: completes the title flow's connection step, or ends play through an error that quits.</summary>
    public static void S_LoginHandler(PacketSession session, S_Login packet)
    {
        var links = PacketHandlerLinks.Current;
        links.SetTitleLoading(false);
        if (!HandlerRules.Succeeded(packet.ErrCode, links.Quit))
            return;

        links.CompleteLogin();
        if (packet.HasNickname != true)
            return;
        // An account with a nickname is never sent back to sign-up, even when its country does not read.
        if (!CountryCode.TryParse(packet.Country, out ECountry country))
            DebugLog.LogWarning("S_Login: country \"" + packet.Country + "\" is no country; kept as none");
        DataManager.instance.User.UpdateUserData(packet.Nickname, (int)country);
    }
}
