/*
 * Binds one gacha's live data to a draw box and sends the player's requests for draws and level
 * rewards. Init does the wiring: it stores the gacha, writes the fixed texts and prices, and
 * subscribes to the gacha, the language, the player's diamonds and the buttons. From then on
 * ShowLevel and ShowReward redraw from the stored gacha whenever a value they are bound to
 * changes. Every subscription goes into disposables, which ties it to the life of the view.
 */
namespace Game.UI.Screens.Shop;

using System.Globalization;
using System.Numerics;
using Game.Model.Core.Localize;
using Game.Model.Core.Settings;
using Game.Model.Data.Item;
using Game.Model.Data.Shop;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;
using Protocol;
using R3;

/// <summary>
/// One draw box: the gacha's level with the progress inside it, the grade range it gives, the level reward
/// to take, and the draws of one and ten with their diamond prices.
/// </summary>
public class UIGatchaBox : UIView
{
    /// <summary>
    /// Used for the label, the price, the affordability check and the request itself, so the four
    /// can't drift apart.
    /// </summary>
    public const int PlusCount = 10;

    public UIText? txtTitle;
    public UIButton? btnDetail;
    public UIGrade? gradeMin;
    public UIGrade? gradeMax;
    public UIText? txtGrade;
    public UIButton? btnReward;
    public UISlider? sliderCount;
    public UIText? txtSliderValue;
    public UIText? txtRewardInfo;
    public UIButton? btnDraw;
    public UIText[] oneDrawTexts = [];
    public UIText[] priceTexts = [];
    public UIButton? btnDrawPlus;
    public UIText[] plusDrawTexts = [];
    public UIText[] pricePlusTexts = [];

    public Gatcha? gatcha { get; private set; }

    /// <summary>Diamonds for one draw of a gacha; none for a type that is no gacha.</summary>
    public static int PriceOf(EGatcha type) => type switch
    {
        EGatcha.AVATAR => CommonConst.GACHA_AVATAR_DIA_PRICE,
        EGatcha.SKILL => CommonConst.GACHA_SKILL_DIA_PRICE,
        _ => 0,
    };

    /// <summary>The player's diamonds as they change.</summary>
    public static Observable<BigInteger> Diamonds() =>
        DataManager.instance.Inventory[ECurrency.DIAMOND]?.Count ?? Observable.Return(BigInteger.Zero);

    /// <summary>
    /// Binds the box to a gacha, and throws on null before touching anything. Dispose comes first,
    /// ahead of the new subscriptions, and gatcha is set before them, because a reactive property
    /// hands over its current value on subscribing and ShowLevel and ShowReward return early
    /// without a gacha.
    /// </summary>
    public void Init(Gatcha target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Dispose();
        gatcha = target;
        foreach (var t in oneDrawTexts) t?.SetKey("TIMES", 1);
        foreach (var t in plusDrawTexts) t?.SetKey("TIMES", PlusCount);

        // The gacha is passed as state so that the static lambda captures nothing; the other
        // subscriptions here do the same.
        btnDetail?.OnClickAsObservable.Subscribe(target, static (_, g) =>
            UIManager.instance.ShowPopup<UIPopupGachaGradeInfo>()?.Set(g.type)).AddTo(disposables);
        target.minGrade.Subscribe(this, static (grade, self) => self.gradeMin?.Initialize(grade)).AddTo(disposables);
        target.maxGrade.Subscribe(this, static (grade, self) => self.gradeMax?.Initialize(grade)).AddTo(disposables);
        target.count.Subscribe(this, static (_, self) => self.ShowLevel()).AddTo(disposables);
        // Language is part of the trigger because ShowReward puts an already translated item name
        // into its text, and that name must be looked up again when the language changes.
        target.rewardLevel.CombineLatest(target.level, LocalizeManager.instance.Language, static (_, _, _) => Unit.Default)
            .Subscribe(this, static (_, self) => self.ShowReward()).AddTo(disposables);

        int price = PriceOf(target.type);
        foreach (var t in priceTexts) t?.SetString(price.ToString(CultureInfo.InvariantCulture));
        foreach (var t in pricePlusTexts) t?.SetString((price * PlusCount).ToString(CultureInfo.InvariantCulture));
        // An exact balance is enough. If a draw cost 300, a player with 2999 diamonds could press
        // the single draw but not the ten, and one with 3000 could press both.
        Diamonds().Subscribe((this, price), static (dia, s) =>
        {
            s.Item1.btnDraw?.SetActivate(dia >= s.price);
            s.Item1.btnDrawPlus?.SetActivate(dia >= (BigInteger)s.price * PlusCount);
        }).AddTo(disposables);

        btnDraw?.OnClickAsObservable.Subscribe(target, static (_, g) => g.RequestDraw(1)).AddTo(disposables);
        btnDrawPlus?.OnClickAsObservable.Subscribe(target, static (_, g) => g.RequestDraw(PlusCount)).AddTo(disposables);
        btnReward?.OnClickAsObservable.Subscribe(target, static (_, g) => RequestLevelReward(g.type)).AddTo(disposables);
    }

    /// <summary>
    /// Each gacha has its own message without any arguments; a type other than these two sends
    /// nothing.
    /// </summary>
    private static void RequestLevelReward(EGatcha type)
    {
        if (type == EGatcha.SKILL)
            NetworkManager.instance.Send(new C_DrawSkillReward());
        else if (type == EGatcha.AVATAR)
            NetworkManager.instance.Send(new C_DrawAvatarReward());
    }

    /// <summary>
    /// Shows the progress inside the current level. With a count of 130, a prior total of 100 and a
    /// section of 50, the text is 30/50 and the slider stands at 0.6. At the top level, or without
    /// a level row, the bar is full and the text is the count past the prior total alone.
    /// </summary>
    private void ShowLevel()
    {
        if (gatcha is not { } g) return;
        long inLevel = g.count.Value - g.priorExp.Value;
        txtGrade?.SetString(g.level.Value.ToString(CultureInfo.InvariantCulture));
        if (g.level.Value < g.maxLevel && g.rowGatchaLevel is { } row)
        {
            // A row without a span counts as filled rather than dividing by zero.
            if (sliderCount is not null)
                sliderCount.Value = row.SectionExp <= 0 ? 1 : Math.Clamp((float)inLevel / row.SectionExp, 0f, 1f);
            txtSliderValue?.SetString(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", inLevel, row.SectionExp));
        }
        else
        {
            if (sliderCount is not null) sliderCount.Value = 1;
            txtSliderValue?.SetString(inLevel.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Shows which level reward is next and whether it can be taken.
    /// </summary>
    private void ShowReward()
    {
        if (gatcha is not { } g) return;
        int rewardLevel = g.rewardLevel.Value;
        // A reward is waiting while the reward level trails the gacha's level: at reward level 3
        // and level 5 the button is active, and once both are 5 it is not.
        btnReward?.SetActivate(rewardLevel < g.level.Value && rewardLevel <= g.maxLevel);
        if (rewardLevel >= g.maxLevel)
        {
            txtRewardInfo?.SetKey("UI_GACHA_REWARD_MAX");
            return;
        }
        var reward = g.currentReward.CurrentValue;
        var localize = LocalizeManager.instance;
        // The name's key is built from the item row's key, so a row with key 7 looks up
        // ITEM_NAME_7. Without a reward or its row the name is empty, and without a reward the
        // count reads 0.
        var name = reward?.Row is { } row ? localize.GetLocalizedString(string.Format(CultureInfo.InvariantCulture, "ITEM_NAME_{0}", row.Key)) : "";
        txtRewardInfo?.SetKey("UI_GACHA_REWARD_INFO", rewardLevel, name, reward?.countValue.ToString(CultureInfo.InvariantCulture) ?? "0");
    }
}
