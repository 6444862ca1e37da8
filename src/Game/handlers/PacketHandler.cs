using Protocol;
using ServerCore;

/// <summary>
/// The handlers of the server's replies and pushes, one per message, each in its own file and named after its
/// message. A handler takes its own message type; it writes the result into the feature systems and tells the
/// player through the UI manager. Handlers hold no state and run one at a time on the main thread.
/// </summary>
public static partial class PacketHandler
{
    /// <summary>Binds every handled message to its handler: one line per message.</summary>
    public static void Register(PacketManager packets)
    {
        packets.SetHandler<S_Login>(MsgId.SLogin, S_LoginHandler);
        packets.SetHandler<S_SetupNicknameAndCountry>(MsgId.SSetupNicknameAndCountry, S_SetupNicknameAndCountryHandler);
        packets.SetHandler<S_Disconnect>(MsgId.SDisconnect, S_DisconnectHandler);

        packets.SetHandler<S_MainStageMonReward>(MsgId.SMainStageMonReward, S_MainStageMonRewardHandler);
        packets.SetHandler<S_MainStageClear>(MsgId.SMainStageClear, S_MainStageClearHandler);
        packets.SetHandler<S_MainStageLevelReward>(MsgId.SMainStageLevelReward, S_MainStageLevelRewardHandler);
        packets.SetHandler<S_MsChapterList>(MsgId.SMsChapterList, S_MsChapterListHandler);
        packets.SetHandler<S_MsRewardRecord>(MsgId.SMsRewardRecord, S_MsRewardRecordHandler);
        packets.SetHandler<S_NeedRepeatStage>(MsgId.SNeedRepeatStage, S_NeedRepeatStageHandler);
    }

    /// <summary>The pattern a new handler starts from; bound to no message.</summary>
    public static void TemplateHandler(PacketSession session, S_Login packet)
    {
    }
}
