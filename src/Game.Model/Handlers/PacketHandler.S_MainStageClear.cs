namespace Game.Model.Handlers;

using Game.Model.Data.Item;
using Game.Model.Data.Stage;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// The reply to a chapter's boss defeated: the clear rewards, the chapter's best level and the server's
    /// progression (the chapters it opened and cleared, the competition and hidden world it opened).
    /// </summary>
    public static void S_MainStageClearHandler(PacketSession session, S_MainStageClear packet)
    {
        if (!HandlerRules.Succeeded(packet.ErrCode))
            return;
        InventorySystem inventory = DataManager.instance.Inventory;
        MainStageSystem mainStage = DataManager.instance.Stage.mainStage;

        var rewards = new List<Item>();
        foreach (ProUserItem record in packet.ChangedItems)
        {
            if (HandlerRules.SetTotalAndIncrease(record.Id, record.Cnt) is { } increase && increase.countValue > 0)
            {
                rewards.Add(increase);
                inventory.AddRewardLog(increase, isShowSmallLog: false);
            }
        }

        // A PvP chapter's best level is the PvP result's to set.
        if (packet.ChapterId is { } chapterKey && packet.StageId is { } level
            && mainStage.StageContainer.TryGetValue(chapterKey, out MainStage? chapter) && !chapter.row.IsPvpChapter)
            chapter.MaxLevelValue = Math.Max(chapter.MaxLevelValue, level);

        HandlerRules.ShowRewards(EIndicator.STAGE_CLEAR_REWARD, rewards);
        ApplyMainStageProgress(mainStage, packet.UnlockedChapterList, packet.ClearedChapter);
        ApplyOpenedContents(packet.OpenRcChapter, packet.HiddenStage);
    }

    /// <summary>
    /// The competition chapter and hidden world a reply says opened: the competition opens here with its unlock
    /// indicator unless it already was; the hidden world is told of unless it is known.
    /// </summary>
    internal static void ApplyOpenedContents(int? openRcChapter, int? hiddenStage)
    {
        if (openRcChapter is { } opened and not 0
            && DataManager.instance.Stage.competition.StageContainer.TryGetValue(opened, out Competition? competition)
            && !competition.IsOpen.Value)
        {
            competition.IsOpen.Value = true;
            PacketHandlerLinks.Current.UnlockIndicator(EMenu.MAP_COMPETITION, opened);
        }

        // The world's stages open with the next hidden-stage list; only the news is told now.
        if (hiddenStage is { } world and not 0 && !DataManager.instance.Stage.hiddenSystem.openWorlds.Contains(world))
            PacketHandlerLinks.Current.UnlockIndicator(EMenu.MAP_HIDDEN, world);
    }

    /// <summary>The chapters a reply lists as open, the highest cleared one, and an unlock indicator for each newly opened.</summary>
    internal static void ApplyMainStageProgress(MainStageSystem mainStage, IEnumerable<int?> unlockedChapters, int? clearedChapter)
    {
        foreach (int? listed in unlockedChapters)
        {
            if (listed is not { } key || !mainStage.StageContainer.TryGetValue(key, out MainStage? chapter))
                continue;
            bool wasOpen = chapter.IsOpen.Value;
            // A clear is never taken back: a chapter above the cleared one keeps what it had.
            if (clearedChapter is { } cleared && cleared >= key)
                chapter.IsClear.Value = true;
            if (!wasOpen)
            {
                chapter.IsOpen.Value = true;
                PacketHandlerLinks.Current.UnlockIndicator(EMenu.MAP_MAINSTAGE, key);
            }
        }

        if (clearedChapter is { } last and not 0 && mainStage.StageContainer.TryGetValue(last, out MainStage? lastCleared))
            lastCleared.IsClear.Value = true;
    }
}
