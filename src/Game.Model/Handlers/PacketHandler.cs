namespace Game.Model.Handlers;

using Game.Model.Net;
using Game.Model.Net.ServerCore;
using Protocol;

/// <summary>
/// The handlers of the server's replies and pushes, one per message, each in its own file and named after its
/// message. A handler takes its own message type; it writes the result into the feature systems and tells the
/// player through the UI manager. Handlers hold no state and run one at a time on the main thread.
/// </summary>
public static partial class PacketHandler
{
    /// <summary>
    /// The one list of server messages: each id with the message it decodes to and its handler, one line per
    /// message. The net layer keeps no list of its own; this one is installed into it when the game loads.
    /// </summary>
    public static void Register(PacketManager packets)
    {
        packets.Add<S_Login>(MsgId.SLogin, S_LoginHandler);
        packets.Add<S_SetupNicknameAndCountry>(MsgId.SSetupNicknameAndCountry, S_SetupNicknameAndCountryHandler);
        packets.Add<S_Disconnect>(MsgId.SDisconnect, S_DisconnectHandler);

        packets.Add<S_MainStageMonReward>(MsgId.SMainStageMonReward, S_MainStageMonRewardHandler);
        packets.Add<S_MainStageClear>(MsgId.SMainStageClear, S_MainStageClearHandler);
        packets.Add<S_MainStageLevelReward>(MsgId.SMainStageLevelReward, S_MainStageLevelRewardHandler);
        packets.Add<S_MsChapterList>(MsgId.SMsChapterList, S_MsChapterListHandler);
        packets.Add<S_MsRewardRecord>(MsgId.SMsRewardRecord, S_MsRewardRecordHandler);
        packets.Add<S_RcClear>(MsgId.SRcClear, S_RcClearHandler);
        packets.Add<S_RcLevelReward>(MsgId.SRcLevelReward, S_RcLevelRewardHandler);
        packets.Add<S_RcChapterList>(MsgId.SRcChapterList, S_RcChapterListHandler);
        packets.Add<S_RcRewardRecord>(MsgId.SRcRewardRecord, S_RcRewardRecordHandler);
        packets.Add<S_NeedRepeatStage>(MsgId.SNeedRepeatStage, S_NeedRepeatStageHandler);
        packets.Add<S_UpdatePunchMachineScore>(MsgId.SUpdatePunchMachineScore, S_UpdatePunchMachineScoreHandler);
        packets.Add<S_PunchMachineReward>(MsgId.SPunchMachineReward, S_PunchMachineRewardHandler);
        packets.Add<S_PunchMachine>(MsgId.SPunchMachine, S_PunchMachineHandler);
        packets.Add<S_HiddenUpdateScore>(MsgId.SHiddenUpdateScore, S_HiddenUpdateScoreHandler);
        packets.Add<S_HiddenDayPassed>(MsgId.SHiddenDayPassed, S_HiddenDayPassedHandler);
        packets.Add<S_HiddenReceiveReward>(MsgId.SHiddenReceiveReward, S_HiddenReceiveRewardHandler);
        packets.Add<S_HiddenStage>(MsgId.SHiddenStage, S_HiddenStageHandler);
        packets.Add<S_HiddenSearch>(MsgId.SHiddenSearch, S_HiddenSearchHandler);
        packets.Add<S_HiddenIntoStage>(MsgId.SHiddenIntoStage, S_HiddenIntoStageHandler);

        packets.Add<S_BaseTraining>(MsgId.SBaseTraining, S_BaseTrainingHandler);
        packets.Add<S_BaseTrainingUnlock>(MsgId.SBaseTrainingUnlock, S_BaseTrainingUnlockHandler);
        packets.Add<S_AdvancedTraining>(MsgId.SAdvancedTraining, S_AdvancedTrainingHandler);
        packets.Add<S_TypeChange>(MsgId.STypeChange, S_TypeChangeHandler);
        packets.Add<S_BaseTrainingInfo>(MsgId.SBaseTrainingInfo, S_BaseTrainingInfoHandler);
        packets.Add<S_AdvancedTrainingInfo>(MsgId.SAdvancedTrainingInfo, S_AdvancedTrainingInfoHandler);
        packets.Add<S_Tp>(MsgId.STp, S_TpHandler);
        packets.Add<S_UserMiscellaneous>(MsgId.SUserMiscellaneous, S_UserMiscellaneousHandler);

        packets.Add<S_SkillPresetChange>(MsgId.SSkillPresetChange, S_SkillPresetChangeHandler);
        packets.Add<S_SkillLevelUp>(MsgId.SSkillLevelUp, S_SkillLevelUpHandler);
        packets.Add<S_SkillSlotOpen>(MsgId.SSkillSlotOpen, S_SkillSlotOpenHandler);
        packets.Add<S_SkillSlotUpgrade>(MsgId.SSkillSlotUpgrade, S_SkillSlotUpgradeHandler);
        packets.Add<S_SkillList>(MsgId.SSkillList, S_SkillListHandler);
        packets.Add<S_SkillSlot>(MsgId.SSkillSlot, S_SkillSlotHandler);
        packets.Add<S_SkillSlotPreset>(MsgId.SSkillSlotPreset, S_SkillSlotPresetHandler);
        packets.Add<S_AvatarList>(MsgId.SAvatarList, S_AvatarListHandler);
        packets.Add<S_AvatarEnhance>(MsgId.SAvatarEnhance, S_AvatarEnhanceHandler);
        packets.Add<S_SelectedAvatar>(MsgId.SSelectedAvatar, S_SelectedAvatarHandler);
        packets.Add<S_SelectAvatar>(MsgId.SSelectAvatar, S_SelectAvatarHandler);

        packets.Add<S_Mail>(MsgId.SMail, S_MailHandler);
        packets.Add<S_MailUpdatedNotify>(MsgId.SMailUpdatedNotify, S_MailUpdatedNotifyHandler);
        packets.Add<S_MailReceive>(MsgId.SMailReceive, S_MailReceiveHandler);
        packets.Add<S_AttendanceReward>(MsgId.SAttendanceReward, S_AttendanceRewardHandler);
        packets.Add<S_ReceiveAttendanceReward>(MsgId.SReceiveAttendanceReward, S_ReceiveAttendanceRewardHandler);
        packets.Add<S_DailyReset>(MsgId.SDailyReset, S_DailyResetHandler);
        packets.Add<S_WeeklyReset>(MsgId.SWeeklyReset, S_WeeklyResetHandler);
        packets.Add<S_MonthlyReset>(MsgId.SMonthlyReset, S_MonthlyResetHandler);
        packets.Add<S_Offline>(MsgId.SOffline, S_OfflineHandler);
        packets.Add<S_OfflineReward>(MsgId.SOfflineReward, S_OfflineRewardHandler);

        packets.Add<S_TreasureList>(MsgId.STreasureList, S_TreasureListHandler);
        packets.Add<S_AcquireTreasure>(MsgId.SAcquireTreasure, S_AcquireTreasureHandler);
        packets.Add<S_TreasureEnhance>(MsgId.STreasureEnhance, S_TreasureEnhanceHandler);
        packets.Add<S_ChangeTreasureAttributes>(MsgId.SChangeTreasureAttributes, S_ChangeTreasureAttributesHandler);
        packets.Add<S_TreasureAttLock>(MsgId.STreasureAttLock, S_TreasureAttLockHandler);
        packets.Add<S_TreasureAttUnlock>(MsgId.STreasureAttUnlock, S_TreasureAttUnlockHandler);

        packets.Add<S_RecalculateTrainingTask>(MsgId.SRecalculateTrainingTask, S_RecalculateTrainingTaskHandler);
        packets.Add<S_TrainingTask>(MsgId.STrainingTask, S_TrainingTaskHandler);
        packets.Add<S_AddTrainingTask>(MsgId.SAddTrainingTask, S_AddTrainingTaskHandler);
        packets.Add<S_DelTrainingTask>(MsgId.SDelTrainingTask, S_DelTrainingTaskHandler);
        packets.Add<S_TrainTaskEndImmediately>(MsgId.STrainTaskEndImmediately, S_TrainTaskEndImmediatelyHandler);
        packets.Add<S_TrainTaskReward>(MsgId.STrainTaskReward, S_TrainTaskRewardHandler);
        packets.Add<S_TrainingTaskWatchAdTimeReduction>(MsgId.STrainingTaskWatchAdTimeReduction, S_TrainingTaskWatchAdTimeReductionHandler);

        packets.Add<S_ItemList>(MsgId.SItemList, S_ItemListHandler);
        packets.Add<S_DrawAvatar>(MsgId.SDrawAvatar, S_DrawAvatarHandler);
        packets.Add<S_DrawSkill>(MsgId.SDrawSkill, S_DrawSkillHandler);
        packets.Add<S_DrawAvatarReward>(MsgId.SDrawAvatarReward, S_DrawAvatarRewardHandler);
        packets.Add<S_DrawSkillReward>(MsgId.SDrawSkillReward, S_DrawSkillRewardHandler);
        packets.Add<S_Shop>(MsgId.SShop, S_ShopHandler);
        packets.Add<S_PurchaseRecord>(MsgId.SPurchaseRecord, S_PurchaseRecordHandler);
        packets.Add<S_SyncPurchaseRecord>(MsgId.SSyncPurchaseRecord, S_SyncPurchaseRecordHandler);
        packets.Add<S_PayWithItem>(MsgId.SPayWithItem, S_PayWithItemHandler);

        packets.Add<S_SyncMainMission>(MsgId.SSyncMainMission, S_SyncMainMissionHandler);
        packets.Add<S_MainMissionReward>(MsgId.SMainMissionReward, S_MainMissionRewardHandler);
        packets.Add<S_StaticPass>(MsgId.SStaticPass, S_StaticPassHandler);
        packets.Add<S_PassPurchase>(MsgId.SPassPurchase, S_PassPurchaseHandler);
        packets.Add<S_PassReward>(MsgId.SPassReward, S_PassRewardHandler);
        packets.Add<S_MissionDataCollect>(MsgId.SMissionDataCollect, S_MissionDataCollectHandler);
        packets.Add<S_SyncMissionDataCollect>(MsgId.SSyncMissionDataCollect, S_SyncMissionDataCollectHandler);
        packets.Add<S_AdPurchase>(MsgId.SAdPurchase, S_AdPurchaseHandler);

        packets.Add<S_MsPvpMatch>(MsgId.SMsPvpMatch, S_MsPvpMatchHandler);
        packets.Add<S_PvpRematch>(MsgId.SPvpRematch, S_PvpRematchHandler);
        packets.Add<S_MsPvpEnter>(MsgId.SMsPvpEnter, S_MsPvpEnterHandler);
        packets.Add<S_MsPvpResult>(MsgId.SMsPvpResult, S_MsPvpResultHandler);
        packets.Add<S_ChatPvp>(MsgId.SChatPvp, S_ChatPvpHandler);

        packets.Add<S_ServerTime>(MsgId.SServerTime, S_ServerTimeHandler);
        packets.Add<S_AllRank>(MsgId.SAllRank, S_AllRankHandler);
        packets.Add<S_PrevSeasonPvpRankData>(MsgId.SPrevSeasonPvpRankData, S_PrevSeasonPvpRankDataHandler);
        packets.Add<S_SeasonPass>(MsgId.SSeasonPass, S_SeasonPassHandler);
        packets.Add<S_SeasonPassMission>(MsgId.SSeasonPassMission, S_SeasonPassMissionHandler);
        packets.Add<S_SeasonPassPurchase>(MsgId.SSeasonPassPurchase, S_SeasonPassPurchaseHandler);
        packets.Add<S_SeasonPassReward>(MsgId.SSeasonPassReward, S_SeasonPassRewardHandler);
        packets.Add<S_SeasonPassJumpPurchase>(MsgId.SSeasonPassJumpPurchase, S_SeasonPassJumpPurchaseHandler);
        packets.Add<S_SyncSeasonPassProgress>(MsgId.SSyncSeasonPassProgress, S_SyncSeasonPassProgressHandler);
        packets.Add<S_SeasonPvpEnter>(MsgId.SSeasonPvpEnter, S_SeasonPvpEnterHandler);
        packets.Add<S_SeasonPvpMatch>(MsgId.SSeasonPvpMatch, S_SeasonPvpMatchHandler);
        packets.Add<S_SeasonPvpResult>(MsgId.SSeasonPvpResult, S_SeasonPvpResultHandler);
        packets.Add<S_SeasonPvpRematch>(MsgId.SSeasonPvpRematch, S_SeasonPvpRematchHandler);
        packets.Add<S_SeasonPassRankReward>(MsgId.SSeasonPassRankReward, S_SeasonPassRankRewardHandler);
        packets.Add<S_SeasonPvp>(MsgId.SSeasonPvp, S_SeasonPvpHandler);

        packets.Add<S_TrophyList>(MsgId.STrophyList, S_TrophyListHandler);
        packets.Add<S_ReceiveTrophyReward>(MsgId.SReceiveTrophyReward, S_ReceiveTrophyRewardHandler);

        // The developer cheat replies decode in every build; only development builds give them handlers.
        packets.Add<S_CheatAddItem>(MsgId.SCheatAddItem);
        packets.Add<S_CheatSetGrowth>(MsgId.SCheatSetGrowth);
        packets.Add<S_CheatAllSkill>(MsgId.SCheatAllSkill);
        packets.Add<S_CheatAllAvatar>(MsgId.SCheatAllAvatar);
        packets.Add<S_CheatAllMainStageOpen>(MsgId.SCheatAllMainStageOpen);
        packets.Add<S_CheatAllRcStageOpen>(MsgId.SCheatAllRcStageOpen);
        packets.Add<S_CheatFinishMainMission>(MsgId.SCheatFinishMainMission);
        packets.Add<S_CheatJumpMainMission>(MsgId.SCheatJumpMainMission);
        packets.Add<S_CheatAllTreasure>(MsgId.SCheatAllTreasure);
        packets.Add<S_CheatAllHiddenStageOpen>(MsgId.SCheatAllHiddenStageOpen);
        packets.Add<S_CheatDrawSkillLevelUp>(MsgId.SCheatDrawSkillLevelUp);
        packets.Add<S_CheatDrawAvatarLevelUp>(MsgId.SCheatDrawAvatarLevelUp);
        packets.Add<S_CheatAllTrophyPlusOne>(MsgId.SCheatAllTrophyPlusOne);
        RegisterCheats(packets);
    }

    /// <summary>
    /// The developer cheat replies, in development builds only; elsewhere they are unhandled and dropped, so no
    /// frame on the connection can jump an account's state in a player's build.
    /// </summary>
    static partial void RegisterCheats(PacketManager packets);

#if GAME_DEVELOPMENT
    static partial void RegisterCheats(PacketManager packets)
    {
        packets.SetHandler<S_CheatAddItem>(MsgId.SCheatAddItem, S_CheatAddItemHandler);
        packets.SetHandler<S_CheatSetGrowth>(MsgId.SCheatSetGrowth, S_CheatSetGrowthHandler);
        packets.SetHandler<S_CheatAllSkill>(MsgId.SCheatAllSkill, S_CheatAllSkillHandler);
        packets.SetHandler<S_CheatAllAvatar>(MsgId.SCheatAllAvatar, S_CheatAllAvatarHandler);
        packets.SetHandler<S_CheatAllMainStageOpen>(MsgId.SCheatAllMainStageOpen, S_CheatAllMainStageOpenHandler);
        packets.SetHandler<S_CheatAllRcStageOpen>(MsgId.SCheatAllRcStageOpen, S_CheatAllRcStageOpenHandler);
        packets.SetHandler<S_CheatFinishMainMission>(MsgId.SCheatFinishMainMission, S_CheatFinishMainMissionHandler);
        packets.SetHandler<S_CheatJumpMainMission>(MsgId.SCheatJumpMainMission, S_CheatJumpMainMissionHandler);
        packets.SetHandler<S_CheatAllTreasure>(MsgId.SCheatAllTreasure, S_CheatAllTreasureHandler);
        packets.SetHandler<S_CheatAllHiddenStageOpen>(MsgId.SCheatAllHiddenStageOpen, S_CheatAllHiddenStageOpenHandler);
        packets.SetHandler<S_CheatDrawSkillLevelUp>(MsgId.SCheatDrawSkillLevelUp, S_CheatDrawSkillLevelUpHandler);
        packets.SetHandler<S_CheatDrawAvatarLevelUp>(MsgId.SCheatDrawAvatarLevelUp, S_CheatDrawAvatarLevelUpHandler);
        packets.SetHandler<S_CheatAllTrophyPlusOne>(MsgId.SCheatAllTrophyPlusOne, S_CheatAllTrophyPlusOneHandler);
    }
#endif

    /// <summary>The pattern a new handler starts from; bound to no message.</summary>
    public static void TemplateHandler(PacketSession session, S_Login packet)
    {
    }
}
