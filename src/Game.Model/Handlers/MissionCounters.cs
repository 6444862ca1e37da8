namespace Game.Model.Handlers;

using Game.Model.Data.Mission;
using Game.Model.Systems;
using Game.Shared.Enums;
using Google.Protobuf.Collections;
using Protocol;

/// <summary>The mission counters as the server lists them: each record sets one counter; a kind the client lacks is skipped.</summary>
internal static class MissionCounters
{
    public static void Apply(RepeatedField<ProMissionDataCollect> records)
    {
        var datas = DataManager.instance.Mission.missionDatas;
        foreach (ProMissionDataCollect record in records)
        {
            if (record.M is not { } kind || !datas.TryGetValue((EMission)kind, out var data) || record.P is not { } progress)
                continue;
            data.UpdateMissionData((ECharacter)(record.C ?? 0), (ECycle)(record.Cy ?? 0), progress, record.Se ?? false);
        }
    }
}
