namespace Game.Model.Data.Training;

using Game.Model.Core.Time;
using Game.Model.Data.Links;
using Game.Model.Net;
using Game.Model.Systems.Growth;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.User;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Google.Protobuf;

/// <summary>What a training task reads beyond its row: the growths that open it, the inventory, the clock, the loading popup and the way out to the server.</summary>
internal sealed record TrainingContext(TableTraining Trainings, GrowthSystem Growths, InventorySystem Inventory, UserSystem User,
    Func<DateTime> Now, Action<bool> Loading, Action<IMessage> Send)
{
    /// <summary>The loaded table, the given systems, the server-synchronised clock, the UI manager and the network manager.</summary>
    public static TrainingContext Of(GrowthSystem growths, InventorySystem inventory, UserSystem user)
        => new(Tables.Training, growths, inventory, user, static () => TimeManager.instance.nowTime,
            static on => ModelLinks.Screens.OpenLoadingPopup(on), static m => NetworkManager.instance.Send(m));
}
