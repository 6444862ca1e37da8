/*
 * Shows one class's summed stat levels and keeps them current while the panel is open. Initialize
 * wires the close and arrow buttons, then OnValueChanged draws a class and follows its avatars,
 * and each ownership or level change runs CalcStatSum for the one cell concerned. Button
 * subscriptions last for the opening, while those in subDisposables last only until the class
 * changes.
 */
namespace Game.UI.Screens.Items;

using Game.Model.Data.Avatar;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>The five avatar stat groups summed over one class's owned avatars, class by class with the arrows.</summary>
public class UIAvatarOption : UIClosingView
{
    /// <summary>
    /// Indexed by class number minus one, so the order must match ECharacter: BOXING, 1, reads
    /// entry 0.
    /// </summary>
    private static readonly string[] TypeKeys = ["JOB_BOXING", "JOB_TAEKWONDO", "JOB_KARATE", "JOB_WINGCHUN"];

    public UIButton[] btnCloses = [];
    public UIText? txtType;
    public UIButton? btnLeft;
    public UIButton? btnRight;
    public UIAvatarOptionCell[] cells = [];
    public ECharacter currType;
    public readonly CompositeDisposable subDisposables = new();

    public void Initialize(ECharacter type)
    {
        Dispose();
        Initialize();
        // Opened again for the same class it refreshes, so its totals are never those of an earlier opening.
        currType = ECharacter.NONE;
        foreach (var close in btnCloses)
            close?.OnClickAsObservable.Subscribe(this, static (_, self) => self.Hide()).AddTo(disposables);
        btnLeft?.OnClickAsObservable.Subscribe(this, static (_, self) =>
        {
            if (self.currType > ECharacter.BOXING) self.OnValueChanged(self.currType - 1);
        }).AddTo(disposables);
        btnRight?.OnClickAsObservable.Subscribe(this, static (_, self) =>
        {
            if (self.currType <= ECharacter.KARATE) self.OnValueChanged(self.currType + 1);
        }).AddTo(disposables);
        OnValueChanged(type);
    }

    public void OnValueChanged(ECharacter type)
    {
        // NONE and out-of-range values stop here, before they could index TypeKeys; so does the
        // class already shown, which Initialize gets round by resetting currType.
        if (type is < ECharacter.BOXING or > ECharacter.WINGCHUN || type == currType) return;
        // Drops the followers of the class shown before, which would otherwise write its totals
        // into these cells.
        subDisposables.Clear();
        currType = type;
        btnLeft?.SceneObject.SetActive(type > ECharacter.BOXING);
        btnRight?.SceneObject.SetActive(type < ECharacter.WINGCHUN);
        txtType?.SetKey(TypeKeys[(int)type - 1]);
        var avatars = DataManager.instance.Avatar[type]?.List ?? [];
        for (var g = 1; g <= 5 && g <= cells.Length; g++)
        {
            var stat = (EAvatarStat)g;
            // Must come before any sum is written: the cell's OnValueChanged looks up its row by
            // the statType set here.
            cells[g - 1].Initialize(stat);
            // Every avatar's level is followed, so one gained later counts as soon as it levels.
            foreach (var avatar in avatars)
            {
                avatar.IsHave.Subscribe((self: this, type, stat), static (_, s) => s.self.CalcStatSum(s.type, s.stat)).AddTo(subDisposables);
                // Skip(1) passes over the value a level sends on subscribing, since the IsHave
                // subscription above has already triggered a sum.
                if (avatar.Operators.TryGetValue(stat, out var op))
                    op.level.Skip(1).Subscribe((self: this, type, stat), static (_, s) => s.self.CalcStatSum(s.type, s.stat)).AddTo(subDisposables);
            }
            // With no avatars nothing above fires, so this call is what writes the zero total.
            CalcStatSum(type, stat);
        }
    }

    public void CalcStatSum(ECharacter character, EAvatarStat stat)
    {
        var index = (int)stat - 1;
        if (index < 0 || index >= cells.Length) return;
        cells[index].OnValueChanged(StatLevel(character, stat));
    }

    /// <summary>The level of one stat group summed over the class's owned avatars.</summary>
    public static int StatLevel(ECharacter character, EAvatarStat stat) =>
        (DataManager.instance.Avatar[character]?.List ?? [])
            .Where(static a => a.IsHave.Value)
            .Sum(a => a.Operators.TryGetValue(stat, out var op) ? op.level.Value : 0);

    public override void Dispose()
    {
        base.Dispose();
        // Clear, not Dispose: the bag is readonly and has to accept subscriptions again at the
        // next opening.
        subDisposables.Clear();
    }
}
