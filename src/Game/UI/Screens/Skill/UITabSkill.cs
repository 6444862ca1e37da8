namespace Game.UI.Screens.Skill;

using Game.Model.Data.Skill;
using Game.Model.Systems;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Shell.Main;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>
/// The skill page: a class chosen with the class toggles, that class's active skills in a list and its six
/// slots with the selected slot's detail. Every change comes from a reply; the page only follows.
/// </summary>
public class UITabSkill : UITab
{
    public UIClassToggleGroup? classToggleGroup;
    public UISkillSlotGroup? groupSkillSlot;
    public UISkillScroll? scroll;

    /// <summary>Given to the list when the page goes, so that no cell keeps a skill bound.</summary>
    public readonly List<SkillActive> empty = new();

    public override void Initialize()
    {
        base.Initialize();
        if (classToggleGroup is not { } classes) return;
        classes.Initialize();
        var skills = DataManager.instance.Skill;
        for (var i = 0; i < UIClassToggleGroup.ClassMenus.Length; i++)
        {
            var type = (ECharacter)(i + 1);
            classes.toggleGroup?[i]?.OnValueChangedAsObservable
                .Subscribe((self: this, type), static (on, s) => s.self.OnValueChanged(on, s.type)).AddTo(disposables);
            if (i < classes.objNews.Length)
                MenuMarks.FollowFlag(classes.objNews[i], skills.dicNew.GetValueOrDefault(type), disposables);
        }
        // The main fighter's class, built once: turning its toggle on builds it, an already lit one is built here.
        var main = DataManager.instance.Characters.main.Type;
        if (classes.toggleGroup?[(int)main - 1] is { isOn: false }) classes.toggleGroup.ActivateToggle((int)main - 1);
        else OnValueChanged(true, main);
    }

    /// <summary>A class toggle changed: the slots are dropped either way and, for the class turned on, built again with its list.</summary>
    public void OnValueChanged(bool isOn, ECharacter character)
    {
        groupSkillSlot?.Dispose();
        if (!isOn || DataManager.instance.Skill[character] is not { } system) return;
        scroll?.UpdateData(system.Actives);
        groupSkillSlot?.Initialize(character);
    }

    public override void Dispose()
    {
        base.Dispose();
        scroll?.Clear(empty);
        groupSkillSlot?.Dispose();
        classToggleGroup?.Dispose();
    }
}
