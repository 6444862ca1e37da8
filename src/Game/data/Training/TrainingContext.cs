using Brindle;
using Google.Protobuf;
using InGame.System;

namespace InGame.Data;

/// <summary>What a training task reads beyond its row: the growths that open it, the inventory, the clock, the loading popup and the way out to the server.</summary>
internal sealed record TrainingContext(TableTraining Trainings, GrowthSystem Growths, InventorySystem Inventory, UserSystem User,
    Func<DateTime> Now, Action<bool> Loading, Action<IMessage> Send)
{
    /// <summary>The loaded table, the data manager's systems, the server-synchronised clock, the UI manager and the network manager.</summary>
    public static TrainingContext Default(GrowthSystem growths)
        => new(Tables.Training, growths, DataManager.instance.Inventory, DataManager.instance.User, static () => TimeManager.instance.nowTime,
            static on => ModelLinks.Screens.OpenLoadingPopup(on), static m => NetworkManager.instance.Send(m));
}
