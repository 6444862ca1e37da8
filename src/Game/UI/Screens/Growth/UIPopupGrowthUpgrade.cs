namespace Game.UI.Screens.Growth;

using System.Globalization;
using System.Numerics;
using Engine;
using Game.Model.Core.Effect;
using Game.Model.Core.Localize;
using Game.Model.Data.Growth;
using Game.Model.Systems;
using Game.Model.Systems.Character;
using Game.Model.Systems.Growth;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>
/// Levels one growth line: by one, by ten (base lines), by holding the level-up button, or by a breakthrough.
/// A held button steps the line locally and sends the steps in batches; the replies set the true level and totals.
/// A line has one request out at a time: a tap before its reply sends nothing, as the totals on hand do not show
/// its cost yet.
/// </summary>
public class UIPopupGrowthUpgrade : UIPopup
{
    /// <summary>Local steps of a held button sent as one request.</summary>
    public const int StreamBatch = 15;
    public const string ClickEffect = "Click";

    /// <summary>The tutorial key of the level-up button.</summary>
    public const string LevelUpTutorialKey = "bt_growth_levelup";

    public SceneObject? objButtons;
    public SceneObject? objLock;
    public UIText? txtLock;
    public UIButton? btnMaxup;
    public UIButton? btnLevelup;
    public UIButton? btnLevelUpPlus;
    public UIImage? imgLvUpCost;
    public UIText? txtLevelupCost;
    public UIImage? imgMaxCost;
    public UIText? txtMaxUpCost;
    public UIImage? imgLvUpPlusCost;
    public UIText? txtLevelupPlusCost;
    public UIText? txtLevel;
    public UIText? txtGrowthValue;
    public UIText? txtGrowthSub;
    public UIText? txtName;
    public UIText? txtRate;

    public Growth? growth;
    /// <summary>Steps of the held button taken here and not sent yet (the line keeps them, for its replies).</summary>
    public int streamCnt => growth?.heldSteps ?? 0;
    public BigInteger beforeBP;
    public readonly CompositeDisposable langDisposables = new();
    public UIToggleGroup? growthToggleGroup;

    private bool IsBasic => growth?.row.Character == ECharacter.NONE;

    public void Initialize(Growth line, UIGrowthSelect? slot, UIToggleGroup? toggleGroup)
    {
        ArgumentNullException.ThrowIfNull(line);
        Flush();
        base.Initialize();
        growth = line;
        growthToggleGroup = toggleGroup;
        var characters = DataManager.instance.Characters;
        beforeBP = IsBasic ? characters.battlePoint.CurrentValue : characters[line.row.Character].stat.BattlePoint.CurrentValue;
        var levels = line.levelSystem;
        var effectAt = slot?.tfEff;

        btnLevelup?.OnClickAsObservable.Subscribe((self: this, line, effectAt), static (_, s) =>
        {
            if (s.line.LevelUp(1)) s.self.ShowLvUpEffect(s.effectAt);
        }).AddTo(disposables);
        btnLevelup?.OnStreamAsObservable.Subscribe((self: this, slot), static (_, s) => s.self.streamLevelUp(s.self.growth!, s.slot)).AddTo(disposables);
        btnLevelup?.onStreamEndAsObservable.Subscribe(this, static (_, self) => self.streamLevelUpEnd(self.growth!)).AddTo(disposables);
        btnMaxup?.OnClickAsObservable.Subscribe(line, static (_, l) => l.MaxUp()).AddTo(disposables);
        btnLevelUpPlus?.OnClickAsObservable.Subscribe((self: this, line, effectAt), static (_, s) =>
        {
            if (s.line.LevelUp(10)) s.self.ShowLvUpEffect(s.effectAt);
        }).AddTo(disposables);

        levels.CanLevelUppable?.Subscribe(this, static (on, self) => self.btnLevelup?.SetActivate(on)).AddTo(disposables);
        levels.CanDoFreeable.Subscribe(this, static (on, self) => self.btnMaxup?.SetActivate(on)).AddTo(disposables);
        levels.CostPlusPayable.Subscribe(this, static (on, self) => self.btnLevelUpPlus?.SetActivate(on)).AddTo(disposables);
        levels.Cost.Subscribe(this, static (c, self) => self.txtLevelupCost?.SetString(c.ToString(CultureInfo.InvariantCulture))).AddTo(disposables);
        levels.CostMax.Subscribe(this, static (c, self) => self.txtMaxUpCost?.SetString(c.ToString(CultureInfo.InvariantCulture))).AddTo(disposables);
        levels.CostPlus.Subscribe(this, static (c, self) => self.txtLevelupPlusCost?.SetString(c.ToString(CultureInfo.InvariantCulture))).AddTo(disposables);
        if (levels.lvUpItem is { } lvUpItem)
        {
            imgLvUpCost?.SetSprite(lvUpItem);
            imgLvUpPlusCost?.SetSprite(lvUpItem);
        }
        if (levels.maxItem is { } maxItem) imgMaxCost?.SetSprite(maxItem);

        levels.Level.CombineLatest(levels.MaxLevel, static (level, max) => (level, max))
            .Subscribe(this, static (v, self) => self.OnLevelChanged(v.level, v.max)).AddTo(disposables);
        line.isLock.Subscribe(this, static (locked, self) => self.OnLockChanged(locked)).AddTo(disposables);

        txtName?.SetKey(line.row.StatName ?? "");
        LocalizeManager.instance.Language.Subscribe(this, static (_, self) => self.ShowRate()).AddTo(disposables);
    }

    private void OnLevelChanged(int level, int max)
    {
        if (growth is not { } line) return;
        txtLevel?.SetString(line.GetLevelString());
        txtGrowthValue?.SetString(line.GetStatString());
        btnLevelUpPlus?.SceneObject.SetActive(IsBasic && level + 10 <= max);
        var atCap = !IsBasic && level >= max;
        txtGrowthSub?.SceneObject.SetActive(atCap);
        if (atCap) txtGrowthSub?.SetKey("UI_4", line.levelSystem.calBreakthroughRate());
    }

    private void OnLockChanged(bool locked)
    {
        langDisposables.Clear();
        objButtons?.SetActive(!locked);
        objLock?.SetActive(locked);
        if (!locked || growth is not { } line) return;
        LocalizeManager.instance.Language.Subscribe((self: this, line), static (_, s) =>
        {
            var localize = LocalizeManager.instance;
            var opener = Tables.Growth.Get(s.line.row.OpenCondition)?.StatName;
            var name = string.IsNullOrEmpty(opener) ? "" : localize.GetLocalizedString(opener);
            s.self.txtLock?.SetString(string.Format(CultureInfo.InvariantCulture, localize.GetLocalizedString("UI_12"), name, s.line.row.OpenConditionValue));
        }).AddTo(langDisposables);
    }

    private void ShowRate()
    {
        if (growth is not { } line || txtRate is null) return;
        var localize = LocalizeManager.instance;
        var statKey = Tables.Stat.Get(line.row.Stat)?.NameKey;
        var stat = string.IsNullOrEmpty(statKey) ? "" : localize.GetLocalizedString(statKey);
        txtRate.SetString(IsBasic
            ? string.Format(CultureInfo.InvariantCulture, localize.GetLocalizedString("GROWTH_BASE_DESC"), stat)
            : string.Format(CultureInfo.InvariantCulture, localize.GetLocalizedString("GROWTH_CLASS_DESC"),
                localize.GetLocalizedString("JOB_" + line.row.Character), stat));
    }

    /// <summary>
    /// One repeat of the held level-up button on a base line: the cost and the level move here at once, and every
    /// <see cref="StreamBatch"/> steps go out as one request.
    /// </summary>
    public void streamLevelUp(Growth line, UIGrowthSelect? slot)
    {
        ArgumentNullException.ThrowIfNull(line);
        var levels = line.levelSystem;
        if (line.row.Character != ECharacter.NONE || levels.CanLevelUppable?.CurrentValue != true) return;
        // Counted before the local changes: the button may end the hold while they publish (it goes inactive
        // when the items run out), and the end must send this step too.
        var cost = levels.Cost.CurrentValue;
        line.AddHeldStep(cost);
        if (levels.lvUpItem is { } item) item.countValue -= cost;
        levels.levelValue += 1;
        ShowLvUpEffect(slot?.tfEff);
        if (line.heldSteps >= StreamBatch) Send(line);
    }

    /// <summary>The hold ended: the steps not sent yet go out.</summary>
    public void streamLevelUpEnd(Growth line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (line.heldSteps > 0) Send(line);
    }

    // While the line's request is out the steps stay held, and go out with its reply.
    private static void Send(Growth line) => line.SendHeldSteps();

    // Local steps never stay unsent, whichever way the popup goes.
    private void Flush()
    {
        if (growth is { } line && line.heldSteps > 0) Send(line);
    }

    // A wait whose reply was lost ends here too, and what a hold left waiting on it goes out.
    protected override void Update() => growth?.ReleaseLostReplies();

    public void ShowLvUpEffect(SceneObject? tfEff)
    {
        if (tfEff is not null) EffectManager.instance.Show(ClickEffect, tfEff, 0, 0, 0, true);
    }

    public override void OnClick()
    {
        growthToggleGroup?.TurnOffActive();
        if (growth is { } line) DataManager.instance.Characters.ShowBattlePointChange(line.row.Character, beforeBP);
        base.OnClick();
    }

    public override void Dispose()
    {
        Flush();
        base.Dispose();
        langDisposables.Clear();
    }
}
