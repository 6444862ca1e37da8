/*
 * Subscribes to the inventory's reward event and turns a received item into a pooled cell that the
 * base logger tracks in items. Log adds the entry, and OnCompleteSequence takes it out again and
 * disposes the cell.
 */
namespace Game.UI.Shell.Hud;

using Game.Model.Core.Resource;
using Game.Model.Data.Item;
using Game.Model.Systems;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>The main screen's flying log of items just received; each entry goes back to the pool when its time is up.</summary>
public class UIRewardLog : UILogger<UIRewardLogCell>
{
    private UIRewardLogCell? _target;

    public override UIRewardLogCell target
    {
        // Created on first use and kept in _target. It is switched off because it serves as a
        // template, and a missing one throws instead of returning null.
        get
        {
            if (_target is null)
            {
                _target = UIFactory.CreatePool<UIRewardLogCell>((Engine.SceneObject?)null, ResourcePath.UIRewardLogCell)
                    ?? throw new InvalidOperationException("The reward log cell template is missing");
                _target.SceneObject.SetActive(false);
            }
            return _target;
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        if (!DataManager.HasInstance || !DataManager.instance.IsInitialized) return;
        DataManager.instance.Inventory.OnRewarded.Subscribe(this, static (item, self) => self.Log(item)).AddTo(disposables);
    }

    private void Log(Item item)
    {
        // Room is made before the new cell joins items. If the pool then gives no cell, this
        // reward is simply not logged.
        MakeRoom();
        if (UIFactory.CreatePool<UIRewardLogCell>(content ?? SceneObject, ResourcePath.UIRewardLogCell) is not { } cell) return;
        cell.SceneObject.SetActive(true);
        cell.Initialize(item);
        items.Add(cell, CreateData(GetNextIndex(), cell));
    }

    public override void OnCompleteSequence(UIRewardLogCell target)
    {
        target.Dispose();
        items.Remove(target);
    }
}
