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
        RegisterCheats(packets);
        packets.SetHandler<S_Login>(MsgId.SLogin, S_LoginHandler);
        packets.SetHandler<S_SetupNicknameAndCountry>(MsgId.SSetupNicknameAndCountry, S_SetupNicknameAndCountryHandler);
        packets.SetHandler<S_Disconnect>(MsgId.SDisconnect, S_DisconnectHandler);

        packets.SetHandler<S_MainStageMonReward>(MsgId.SMainStageMonReward, S_MainStageMonRewardHandler);
        packets.SetHandler<S_MainStageClear>(MsgId.SMainStageClear, S_MainStageClearHandler);
        packets.SetHandler<S_MainStageLevelReward>(MsgId.SMainStageLevelReward, S_MainStageLevelRewardHandler);
        packets.SetHandler<S_MsChapterList>(MsgId.SMsChapterList, S_MsChapterListHandler);
        packets.SetHandler<S_MsRewardRecord>(MsgId.SMsRewardRecord, S_MsRewardRecordHandler);
        packets.SetHandler<S_RcClear>(MsgId.SRcClear, S_RcClearHandler);
        packets.SetHandler<S_RcLevelReward>(MsgId.SRcLevelReward, S_RcLevelRewardHandler);
        packets.SetHandler<S_RcChapterList>(MsgId.SRcChapterList, S_RcChapterListHandler);
        packets.SetHandler<S_RcRewardRecord>(MsgId.SRcRewardRecord, S_RcRewardRecordHandler);
        packets.SetHandler<S_NeedRepeatStage>(MsgId.SNeedRepeatStage, S_NeedRepeatStageHandler);
        packets.SetHandler<S_UpdatePunchMachineScore>(MsgId.SUpdatePunchMachineScore, S_UpdatePunchMachineScoreHandler);
        packets.SetHandler<S_PunchMachineReward>(MsgId.SPunchMachineReward, S_PunchMachineRewardHandler);
        packets.SetHandler<S_PunchMachine>(MsgId.SPunchMachine, S_PunchMachineHandler);
        packets.SetHandler<S_HiddenUpdateScore>(MsgId.SHiddenUpdateScore, S_HiddenUpdateScoreHandler);
        packets.SetHandler<S_HiddenDayPassed>(MsgId.SHiddenDayPassed, S_HiddenDayPassedHandler);
        packets.SetHandler<S_HiddenReceiveReward>(MsgId.SHiddenReceiveReward, S_HiddenReceiveRewardHandler);
        packets.SetHandler<S_HiddenStage>(MsgId.SHiddenStage, S_HiddenStageHandler);
        packets.SetHandler<S_HiddenSearch>(MsgId.SHiddenSearch, S_HiddenSearchHandler);
        packets.SetHandler<S_HiddenIntoStage>(MsgId.SHiddenIntoStage, S_HiddenIntoStageHandler);

        packets.SetHandler<S_BaseTraining>(MsgId.SBaseTraining, S_BaseTrainingHandler);
        packets.SetHandler<S_BaseTrainingUnlock>(MsgId.SBaseTrainingUnlock, S_BaseTrainingUnlockHandler);
        packets.SetHandler<S_AdvancedTraining>(MsgId.SAdvancedTraining, S_AdvancedTrainingHandler);
        packets.SetHandler<S_TypeChange>(MsgId.STypeChange, S_TypeChangeHandler);
        packets.SetHandler<S_BaseTrainingInfo>(MsgId.SBaseTrainingInfo, S_BaseTrainingInfoHandler);
        packets.SetHandler<S_AdvancedTrainingInfo>(MsgId.SAdvancedTrainingInfo, S_AdvancedTrainingInfoHandler);
        packets.SetHandler<S_Tp>(MsgId.STp, S_TpHandler);
        packets.SetHandler<S_UserMiscellaneous>(MsgId.SUserMiscellaneous, S_UserMiscellaneousHandler);

        packets.SetHandler<S_SkillPresetChange>(MsgId.SSkillPresetChange, S_SkillPresetChangeHandler);
        packets.SetHandler<S_SkillLevelUp>(MsgId.SSkillLevelUp, S_SkillLevelUpHandler);
        packets.SetHandler<S_SkillSlotOpen>(MsgId.SSkillSlotOpen, S_SkillSlotOpenHandler);
        packets.SetHandler<S_SkillSlotUpgrade>(MsgId.SSkillSlotUpgrade, S_SkillSlotUpgradeHandler);
        packets.SetHandler<S_SkillList>(MsgId.SSkillList, S_SkillListHandler);
        packets.SetHandler<S_SkillSlot>(MsgId.SSkillSlot, S_SkillSlotHandler);
        packets.SetHandler<S_SkillSlotPreset>(MsgId.SSkillSlotPreset, S_SkillSlotPresetHandler);
        packets.SetHandler<S_AvatarList>(MsgId.SAvatarList, S_AvatarListHandler);
        packets.SetHandler<S_AvatarEnhance>(MsgId.SAvatarEnhance, S_AvatarEnhanceHandler);
        packets.SetHandler<S_SelectedAvatar>(MsgId.SSelectedAvatar, S_SelectedAvatarHandler);
        packets.SetHandler<S_SelectAvatar>(MsgId.SSelectAvatar, S_SelectAvatarHandler);

        packets.SetHandler<S_Mail>(MsgId.SMail, S_MailHandler);
        packets.SetHandler<S_MailUpdatedNotify>(MsgId.SMailUpdatedNotify, S_MailUpdatedNotifyHandler);
        packets.SetHandler<S_MailReceive>(MsgId.SMailReceive, S_MailReceiveHandler);
        packets.SetHandler<S_AttendanceReward>(MsgId.SAttendanceReward, S_AttendanceRewardHandler);
        packets.SetHandler<S_ReceiveAttendanceReward>(MsgId.SReceiveAttendanceReward, S_ReceiveAttendanceRewardHandler);
        packets.SetHandler<S_DailyReset>(MsgId.SDailyReset, S_DailyResetHandler);
        packets.SetHandler<S_WeeklyReset>(MsgId.SWeeklyReset, S_WeeklyResetHandler);
        packets.SetHandler<S_MonthlyReset>(MsgId.SMonthlyReset, S_MonthlyResetHandler);
        packets.SetHandler<S_Offline>(MsgId.SOffline, S_OfflineHandler);
        packets.SetHandler<S_OfflineReward>(MsgId.SOfflineReward, S_OfflineRewardHandler);

        packets.SetHandler<S_TreasureList>(MsgId.STreasureList, S_TreasureListHandler);
        packets.SetHandler<S_AcquireTreasure>(MsgId.SAcquireTreasure, S_AcquireTreasureHandler);
        packets.SetHandler<S_TreasureEnhance>(MsgId.STreasureEnhance, S_TreasureEnhanceHandler);
        packets.SetHandler<S_ChangeTreasureAttributes>(MsgId.SChangeTreasureAttributes, S_ChangeTreasureAttributesHandler);
        packets.SetHandler<S_TreasureAttLock>(MsgId.STreasureAttLock, S_TreasureAttLockHandler);
        packets.SetHandler<S_TreasureAttUnlock>(MsgId.STreasureAttUnlock, S_TreasureAttUnlockHandler);

        packets.SetHandler<S_RecalculateTrainingTask>(MsgId.SRecalculateTrainingTask, S_RecalculateTrainingTaskHandler);
        packets.SetHandler<S_TrainingTask>(MsgId.STrainingTask, S_TrainingTaskHandler);
        packets.SetHandler<S_AddTrainingTask>(MsgId.SAddTrainingTask, S_AddTrainingTaskHandler);
        packets.SetHandler<S_DelTrainingTask>(MsgId.SDelTrainingTask, S_DelTrainingTaskHandler);
        packets.SetHandler<S_TrainTaskEndImmediately>(MsgId.STrainTaskEndImmediately, S_TrainTaskEndImmediatelyHandler);
        packets.SetHandler<S_TrainTaskReward>(MsgId.STrainTaskReward, S_TrainTaskRewardHandler);
        packets.SetHandler<S_TrainingTaskWatchAdTimeReduction>(MsgId.STrainingTaskWatchAdTimeReduction, S_TrainingTaskWatchAdTimeReductionHandler);

        packets.SetHandler<S_ItemList>(MsgId.SItemList, S_ItemListHandler);
        packets.SetHandler<S_DrawAvatar>(MsgId.SDrawAvatar, S_DrawAvatarHandler);
        packets.SetHandler<S_DrawSkill>(MsgId.SDrawSkill, S_DrawSkillHandler);
        packets.SetHandler<S_DrawAvatarReward>(MsgId.SDrawAvatarReward, S_DrawAvatarRewardHandler);
        packets.SetHandler<S_DrawSkillReward>(MsgId.SDrawSkillReward, S_DrawSkillRewardHandler);
        packets.SetHandler<S_Shop>(MsgId.SShop, S_ShopHandler);
        packets.SetHandler<S_PurchaseRecord>(MsgId.SPurchaseRecord, S_PurchaseRecordHandler);
        packets.SetHandler<S_SyncPurchaseRecord>(MsgId.SSyncPurchaseRecord, S_SyncPurchaseRecordHandler);
        packets.SetHandler<S_PayWithItem>(MsgId.SPayWithItem, S_PayWithItemHandler);

        packets.SetHandler<S_SyncMainMission>(MsgId.SSyncMainMission, S_SyncMainMissionHandler);
        packets.SetHandler<S_MainMissionReward>(MsgId.SMainMissionReward, S_MainMissionRewardHandler);
        packets.SetHandler<S_StaticPass>(MsgId.SStaticPass, S_StaticPassHandler);
        packets.SetHandler<S_PassPurchase>(MsgId.SPassPurchase, S_PassPurchaseHandler);
        packets.SetHandler<S_PassReward>(MsgId.SPassReward, S_PassRewardHandler);
        packets.SetHandler<S_MissionDataCollect>(MsgId.SMissionDataCollect, S_MissionDataCollectHandler);
        packets.SetHandler<S_SyncMissionDataCollect>(MsgId.SSyncMissionDataCollect, S_SyncMissionDataCollectHandler);
        packets.SetHandler<S_AdPurchase>(MsgId.SAdPurchase, S_AdPurchaseHandler);

        packets.SetHandler<S_MsPvpMatch>(MsgId.SMsPvpMatch, S_MsPvpMatchHandler);
        packets.SetHandler<S_PvpRematch>(MsgId.SPvpRematch, S_PvpRematchHandler);
        packets.SetHandler<S_MsPvpEnter>(MsgId.SMsPvpEnter, S_MsPvpEnterHandler);
        packets.SetHandler<S_MsPvpResult>(MsgId.SMsPvpResult, S_MsPvpResultHandler);
        packets.SetHandler<S_ChatPvp>(MsgId.SChatPvp, S_ChatPvpHandler);

        packets.SetHandler<S_ServerTime>(MsgId.SServerTime, S_ServerTimeHandler);
        packets.SetHandler<S_AllRank>(MsgId.SAllRank, S_AllRankHandler);
        packets.SetHandler<S_PrevSeasonPvpRankData>(MsgId.SPrevSeasonPvpRankData, S_PrevSeasonPvpRankDataHandler);
        packets.SetHandler<S_SeasonPass>(MsgId.SSeasonPass, S_SeasonPassHandler);
        packets.SetHandler<S_SeasonPassMission>(MsgId.SSeasonPassMission, S_SeasonPassMissionHandler);
        packets.SetHandler<S_SeasonPassPurchase>(MsgId.SSeasonPassPurchase, S_SeasonPassPurchaseHandler);
        packets.SetHandler<S_SeasonPassReward>(MsgId.SSeasonPassReward, S_SeasonPassRewardHandler);
        packets.SetHandler<S_SeasonPassJumpPurchase>(MsgId.SSeasonPassJumpPurchase, S_SeasonPassJumpPurchaseHandler);
        packets.SetHandler<S_SyncSeasonPassProgress>(MsgId.SSyncSeasonPassProgress, S_SyncSeasonPassProgressHandler);
        packets.SetHandler<S_SeasonPvpEnter>(MsgId.SSeasonPvpEnter, S_SeasonPvpEnterHandler);
        packets.SetHandler<S_SeasonPvpMatch>(MsgId.SSeasonPvpMatch, S_SeasonPvpMatchHandler);
        packets.SetHandler<S_SeasonPvpResult>(MsgId.SSeasonPvpResult, S_SeasonPvpResultHandler);
        packets.SetHandler<S_SeasonPvpRematch>(MsgId.SSeasonPvpRematch, S_SeasonPvpRematchHandler);
        packets.SetHandler<S_SeasonPassRankReward>(MsgId.SSeasonPassRankReward, S_SeasonPassRankRewardHandler);
        packets.SetHandler<S_SeasonPvp>(MsgId.SSeasonPvp, S_SeasonPvpHandler);

        packets.SetHandler<S_TrophyList>(MsgId.STrophyList, S_TrophyListHandler);
        packets.SetHandler<S_ReceiveTrophyReward>(MsgId.SReceiveTrophyReward, S_ReceiveTrophyRewardHandler);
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
