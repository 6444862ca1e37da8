/*
 * Links the group toggles to the treasure list. Initialize subscribes to each toggle and ties its
 * new mark to that group's flag. A toggle switched on reaches OnValueChanged, which records the
 * group in the treasure system and gives its treasures to the scroll.
 */
namespace Game.UI.Screens.Items;

using Game.Model.Systems;
using Game.Model.Systems.Treasure;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Shell.Main;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>The treasure page: five group toggles (the common group first, then the four classes) over the group's treasures.</summary>
public class UITabTreasure : UITab
{
    public const int Groups = 5;

    public UITreasureScroll? UiTreasureScroll;
    public UIClassToggleGroup? classToggleGroup;

    public override void Initialize()
    {
        base.Initialize();
        classToggleGroup?.Initialize();
        var treasures = DataManager.instance.Treasure;
        for (var i = 0; i < Groups; i++)
        {
            // The index is cast straight to the enum, so toggle i must stand for the ECharacter
            // with value i, from 0 to 4.
            var group = (ECharacter)i;
            if (classToggleGroup?.toggleGroup?[i] is { } toggle)
            {
                CustomUIComponentExtensions.OnValueChangedAsObservable(toggle)
                    .Subscribe((self: this, group), static (on, s) => s.self.OnValueChanged(on, s.group)).AddTo(disposables);
            }
            if (classToggleGroup is not null && i < classToggleGroup.objNews.Length)
                MenuMarks.FollowFlag(classToggleGroup.objNews[i], treasures[group]?.isNew, disposables);
        }
    }

    public void OnValueChanged(bool isOn, ECharacter character)
    {
        // Changing groups reports one toggle off and one on; only the latter loads the list.
        if (!isOn) return;
        var treasures = DataManager.instance.Treasure;
        treasures.CurrentValue = character;
        // A group without data gives an empty list, which clears the previous group's cells.
        UiTreasureScroll?.UpdateData(treasures[character]?.treasures.Values.ToList() ?? []);
    }

    public override void Dispose()
    {
        base.Dispose();
        classToggleGroup?.Dispose();
    }
}
