/*
 * Runs the growth page around one choice, the class toggle that is on. Initialize makes the
 * bindings that last as long as the page, and OnValueChange rebuilds what depends on the class:
 * the group of cells, the currency, the stats, the battle point and the fighter's view. Those
 * per-class subscriptions live in _choice, apart from the page's own in disposables, so a new
 * choice replaces only them. The page also lends ShowMaxUpEffect to GrowthScreenLinks, through
 * which a breakthrough's result can reach the fighter, and Dispose takes it back.
 */
namespace Game.UI.Screens.Growth;

using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Core.Effect;
using Game.Model.Core.Extensions;
using Game.Model.Core.Format;
using Game.Model.Data.Character;
using Game.Model.Data.Item;
using Game.Model.Handlers;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>
/// The growth page: five class toggles (the shared base growth, then the four classes), the growth lines of the
/// chosen set as cells, the fighter with its stats and battle point, and the currency that pays the lines.
/// </summary>
public class UITabGrowth : UITab
{
    public const string EffectSuccess = "buff_particle";
    public const string EffectFailure = "debuff_Particle";
    public const int AniSuccess = 12;
    public const int AniFailure = 5;
    public const string PointFormat = "{0} / {1}";
    public const string PointOverFormat = "<color=red>{0}</color> / {1}";

    public UIClassToggleGroup? classToggleGroup;
    public UICharacterView? characterView;
    public UIStatGroup? statGroup;
    public SceneObject? tfEffect;
    public UIGrowthSelectGroup? baseSelectGroup;
    public UIGrowthSelectGroup? jobSelectGroup;

    public UIButton? btnTp;
    public SceneObject? objTrainingPoint;
    public UIText? txtPoint;
    public UISlider? sliderPoint;
    public UIText? txtCurreny;
    public UIImage? imageCurrency;

    public UIButton? btnCoin;
    public SceneObject? objCoin;
    public UIText? txtCoinName;
    public UIText? txtCoinNum;
    public UIImage? imgCoinIcon;

    public UIText? txtBattlePointSum;
    public UIImage? imgStatIcon;
    public UIText? txtBattlePoint;

    // What one class choice binds; ended at the next choice, so switching back and forth adds nothing.
    private readonly CompositeDisposable _choice = new();
    /// <summary>
    /// Kept in a field so that Dispose can tell whether the shared link still holds this page's
    /// callback.
    /// </summary>
    private Action<bool>? _maxUpEffect;

    public override void Initialize()
    {
        base.Initialize();
        classToggleGroup?.Initialize();
        var group = classToggleGroup?.toggleGroup;
        if (group is not null)
        {
            // A toggle's index is cast straight to ECharacter, so the toggles must stand in the
            // enum's order; those past WINGCHUN are not bound.
            for (var i = 0; i < group.Count && i <= (int)ECharacter.WINGCHUN; i++)
            {
                group[i]!.OnValueChangedAsObservable
                    .Subscribe((self: this, type: (ECharacter)i), static (on, s) => s.self.OnValueChange(on, s.type)).AddTo(disposables);
            }
        }
        var data = DataManager.instance;
        // Battle points are shown in hundredths of the stored value, with the remainder dropped:
        // 12399 reads as 123.
        data.Characters.battlePoint.Subscribe(this, static (bp, self) => self.txtBattlePointSum?.SetString((bp / 100).ToStringComma()))
            .AddTo(disposables);
        _maxUpEffect ??= ShowMaxUpEffect;
        GrowthScreenLinks.Current.GrowthMaxUpEffect = _maxUpEffect;
        // A toggle that is already on is applied directly, so the page fills without waiting for a
        // tap.
        if (group is not null && group.AnyTogglesOn()) OnValueChange(true, (ECharacter)group.ActiveIndex);
    }

    public void OnValueChange(bool value, ECharacter type)
    {
        // The toggle being switched off reports too; only the one switched on sets the page.
        if (!value) return;
        baseSelectGroup?.Dispose();
        jobSelectGroup?.Dispose();
        statGroup?.Dispose();
        // Clear ends the old subscriptions but leaves the container usable for the next choice,
        // which Dispose would not.
        _choice.Clear();
        var data = DataManager.instance;
        data.Growth.CurrentValue = type;
        // Each type is paid with its own currency. Where the inventory has no such item, the steps
        // below skip its texts, picture and button.
        var item = data.Inventory[type.ToECurrency()];

        if (type != ECharacter.NONE)
        {
            baseSelectGroup?.SceneObject.SetActive(false);
            jobSelectGroup?.Initialize(type);
            objTrainingPoint?.SetActive(false);
            objCoin?.SetActive(true);
            if (item is not null)
            {
                imgCoinIcon?.SetSprite(item);
                item.Count.Subscribe(this, static (count, self) => self.txtCoinNum?.SetString(count.ToString(CultureInfo.InvariantCulture))).AddTo(_choice);
                txtCoinName?.SetKey(item.Row?.Name ?? "");
                btnCoin?.OnClickAsObservable.Subscribe(item, static (_, i) => UIManager.instance.OpenItemPopup(i)).AddTo(_choice);
            }
        }
        else
        {
            // The base and class groups take turns: this one is hidden here, and the other shows
            // itself in its Initialize.
            jobSelectGroup?.SceneObject.SetActive(false);
            baseSelectGroup?.Initialize(ECharacter.NONE);
            objTrainingPoint?.SetActive(true);
            objCoin?.SetActive(false);
            if (item is not null)
            {
                imageCurrency?.SetSprite(item);
                // The points are redrawn when either the count or the maximum changes.
                item.Count.CombineLatest(data.Characters.maxTrainingPoint, static (count, max) => (count, max))
                    .Subscribe(this, static (v, self) => self.ShowPoints(v.count, v.max)).AddTo(_choice);
                txtCurreny?.SetKey(item.Row?.Name ?? "");
                btnTp?.OnClickAsObservable.Subscribe(item, static (_, i) => UIManager.instance.OpenItemPopup(i)).AddTo(_choice);
            }
        }

        statGroup?.Initialize(type);
        var fighter = data.Characters[type];
        fighter.stat.BattlePoint.Subscribe(this, static (bp, self) => self.txtBattlePoint?.SetString((bp / 100).ToStringComma())).AddTo(_choice);
        // The icon follows the fighter's own Type, and is hidden where GetSpriteName has no
        // picture for it.
        var sprite = GetSpriteName(fighter.Type);
        if (imgStatIcon is not null)
        {
            imgStatIcon.SceneObject.SetActive(sprite is not null);
            if (sprite is not null) imgStatIcon.SetSprite(EAtlas.Icon, sprite, true);
        }
        characterView?.Initialize(fighter.skeletalData);
    }

    /// <summary>"count / max", the count in red above the max; the bar full from the max on.</summary>
    public static string PointText(BigInteger count, long max) =>
        string.Format(CultureInfo.InvariantCulture, count > max ? PointOverFormat : PointFormat, count, max);

    /// <summary>
    /// A maximum of zero or less counts as full, which also avoids dividing by zero. Otherwise 30
    /// of 120 gives 0.25, and 150 of 120 is held at 1.
    /// </summary>
    public static double PointFill(BigInteger count, long max) => max <= 0 ? 1 : Math.Clamp(count.Divide(max), 0, 1);

    private void ShowPoints(BigInteger count, long max)
    {
        txtPoint?.SetString(PointText(count, max));
        if (sliderPoint is not null) sliderPoint.Value = PointFill(count, max);
    }

    /// <summary>
    /// These are sprite names in the Icon atlas and must match it letter for letter; a type without
    /// one gives null.
    /// </summary>
    public static string? GetSpriteName(ECharacter type) => type switch
    {
        ECharacter.BOXING => "Class_Boxer",
        ECharacter.TAEKWONDO => "Class_Taekwondo",
        ECharacter.KARATE => "Class_Karade",
        ECharacter.WINGCHUN => "Class_Wing",
        _ => null,
    };

    /// <summary>The breakthrough's result on the fighter: a burst under the fighter and its cheer or its slump.</summary>
    public void ShowMaxUpEffect(bool isSuccess)
    {
        if (tfEffect is not null) EffectManager.instance.Show(isSuccess ? EffectSuccess : EffectFailure, tfEffect, 0, 0, 0, true);
        var ani = Tables.Ani.Get(isSuccess ? AniSuccess : AniFailure)?.Ani_Name;
        // When the table has no row or no name for the animation, the fighter keeps its current
        // one and just the burst plays.
        if (!string.IsNullOrEmpty(ani)) characterView?.SetAnimation(ani, false);
    }

    public override void Dispose()
    {
        base.Dispose();
        // The base class does not know _choice, so it is ended here.
        _choice.Clear();
        // The link is cleared only while it is still this page's; a page initialized later may
        // have put its own there, and that one must stay.
        if (_maxUpEffect is not null && GrowthScreenLinks.Current.GrowthMaxUpEffect == _maxUpEffect)
            GrowthScreenLinks.Current.GrowthMaxUpEffect = null;
        baseSelectGroup?.Dispose();
        jobSelectGroup?.Dispose();
        statGroup?.Dispose();
        classToggleGroup?.Dispose();
    }
}
