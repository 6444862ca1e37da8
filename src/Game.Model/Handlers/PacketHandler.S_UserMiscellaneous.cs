namespace Game.Model.Handlers;

using Game.Model.Battle.World;
using Game.Model.Data.Stage;
using Game.Model.Net.ServerCore;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Protocol;

public static partial class PacketHandler
{
    /// <summary>
    /// The login push of the user's state: the last used fighter without effect, the last played chapter (the
    /// battle restarts on it when running; the offline rewards are paid by it), the hidden-stage searches used, the
    /// ad purchase, the repeat flag and the fighter-change cool-down.
    /// </summary>
    public static void S_UserMiscellaneousHandler(PacketSession session, S_UserMiscellaneous packet)
    {
        var data = DataManager.instance;
        if (packet.LastUsedCharacterType is { } type)
            data.Characters.ReplaceMainCharacter((ECharacter)type, false);
        var mainStage = data.Stage.mainStage;
        if (packet.LastPlayedMsChapter is { } chapter && mainStage.StageContainer.TryGetValue(chapter, out MainStage? stage))
        {
            mainStage.CurrentStage = stage;
            data.User.offline.UpdateLastMainStage(stage);
            GameController.Restart();
        }
        if (packet.HiddenStageTimes is { } searches)
            data.Stage.hiddenSystem.UpdateResetCount(searches);
        if (packet.AdPurchased is { } ad)
            data.User.isAdPurchased.Value = ad;
        if (packet.NeedRepeatStage is { } repeat)
            mainStage.IsRepeat = repeat;
        if (packet.LastTypeChangeTime is { } time)
            data.Characters.UpdateLastTypeChangeTime(time.ToDateTime());
    }
}
