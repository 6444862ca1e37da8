namespace Game.UI.Screens.Training;

using Game.Model.Systems;
using Game.Model.Systems.Training;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Shell.Main;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>
/// The training page: a class chosen with the class toggles, its fighter punching the sandbag while its
/// queue is busy, and its tasks with their states and buttons. Every change comes from a reply.
/// </summary>
public class UITabTraining : UITab
{
    public UIClassToggleGroup? classToggleGroup;
    public UITrainingScroll? scroll;
    public UITrainingScreen? screen;

    public override void Initialize()
    {
        base.Initialize();
        if (classToggleGroup is not { } classes) return;
        classes.Initialize();
        var training = DataManager.instance.Training;
        for (var i = 0; i < UIClassToggleGroup.ClassMenus.Length; i++)
        {
            var type = (ECharacter)(i + 1);
            classes.toggleGroup?[i]?.OnValueChangedAsObservable
                .Subscribe((self: this, type), static (on, s) => s.self.OnValueChanged(on, s.type)).AddTo(disposables);
            if (i < classes.objNews.Length)
                MenuMarks.FollowFlag(classes.objNews[i], training.dicRewardActive.GetValueOrDefault(type), disposables);
        }
        // The main fighter's class, built once: turning its toggle on builds it, an already lit one is built here.
        var main = DataManager.instance.Characters.main.Type;
        if (classes.toggleGroup?[(int)main - 1] is { isOn: false }) classes.toggleGroup.ActivateToggle((int)main - 1);
        else OnValueChanged(true, main);
    }

    /// <summary>The class turned on shows its tasks and its fighter; a toggle turning off changes nothing.</summary>
    public void OnValueChanged(bool isOn, ECharacter character)
    {
        if (!isOn || DataManager.instance.Training[character] is not { } container) return;
        scroll?.UpdateData(container.Values.ToList());
        screen?.Initialize(character);
    }

    public override void Dispose()
    {
        base.Dispose();
        classToggleGroup?.Dispose();
    }
}
