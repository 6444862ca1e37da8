namespace Game.Model.Handlers;

using Game.Model.Data.Links;
using Game.Model.Net.ServerCore;
using Game.Shared.Log;
using Protocol;

public static partial class PacketHandler
{
    public const string SignUpSuccessKey = "UI_SIGNUP_SUCCESS";
    public const string SignUpFailKey = "UI_SIGNUP_FAIL_1";
    public const string SignUpTakenKey = "UI_SIGNUP_FAIL_2";

    /// <summary>The sign-up reply: on success a fresh login brings the nickname and country in; a failure leaves the sign-up popup for another try.</summary>
    public static void S_SetupNicknameAndCountryHandler(PacketSession session, S_SetupNicknameAndCountry packet)
    {
        var links = PacketHandlerLinks.Current;
        links.SetTitleLoading(false);
        switch (packet.ErrCode)
        {
            case ErrCode.SetupNicknameAndCountryWrongParam:
            case ErrCode.SetupNicknameAndCountryTooShort:
                ModelLinks.Screens.OpenNormalPopup(SignUpFailKey);
                return;
            case ErrCode.SetupNicknameAndCountryDuplicateNickname:
                ModelLinks.Screens.OpenNormalPopup(SignUpTakenKey);
                return;
        }
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;

        ModelLinks.Screens.OpenNormalPopup(SignUpSuccessKey);
        // The account has its nickname now: log in again whatever the country reads as, or the title flow would
        // ask for a sign-up that the server refuses as already done, for ever.
        if (!CountryCode.TryParse(packet.Country, out _))
            DebugLog.LogWarning("S_SetupNicknameAndCountry: country \"" + packet.Country + "\" is no country");
        links.Send(new C_Login { UserId = links.Uuid() ?? string.Empty });
    }
}
