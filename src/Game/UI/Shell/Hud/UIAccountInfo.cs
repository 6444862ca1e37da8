/*
 * Binds the account strip to the user's nickname and country and to the training points.
 * Initialize makes the subscriptions once DataManager is ready, and ShowPoints turns a count and
 * its maximum into the text and the bar. If the inventory has no COIN_TRAINING entry, the points
 * stay unbound while the name and flag still work.
 */
namespace Game.UI.Shell.Hud;

using System.Globalization;
using System.Numerics;
using Game.Model.Core.Extensions;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>The account strip: nickname, country flag and the training points against their maximum (red when over it).</summary>
public class UIAccountInfo : UIView
{
    public UIText? txtName;
    public UIImage? imgCountry;
    public UISlider? sliderTP;
    public UIText? txtTP;

    public override void Initialize()
    {
        base.Initialize();
        if (!DataManager.HasInstance || !DataManager.instance.IsInitialized) return;
        var data = DataManager.instance;
        data.User.nickname.Subscribe(this, static (name, self) => self.txtName?.SetString(name)).AddTo(disposables);
        data.User.country.Subscribe(this, static (country, self) =>
            self.imgCountry?.SetSprite(EAtlas.Country, UtillTool.GetCountryIconName(country) ?? "")).AddTo(disposables);
        if (data.Inventory[ECurrency.COIN_TRAINING] is not { } points) return;
        // Text and bar both depend on the pair, so a change of either value redraws both.
        points.Count.CombineLatest(data.Characters.maxTrainingPoint, static (c, m) => (c, m))
            .Subscribe(this, static (p, self) => self.ShowPoints(p.c, p.m)).AddTo(disposables);
    }

    private void ShowPoints(BigInteger count, long max)
    {
        txtTP?.SetString(TrainingPointText(count, max));
        // A maximum of zero or less gives an empty bar and avoids the division. 150 of 100 comes
        // to 1.5 and is held at 1, while the text still says 150.
        if (sliderTP is not null) sliderTP.Value = max <= 0 ? 0 : Math.Clamp((double)count / max, 0, 1);
    }

    /// <summary>
    /// Only a count strictly above the maximum turns red: 100 of 100 stays plain, and at 101 the
    /// count is red but the maximum is not.
    /// </summary>
    public static string TrainingPointText(BigInteger count, long max) => string.Format(CultureInfo.InvariantCulture,
        count > max ? "<color=red>{0}</color> / {1}" : "{0} / {1}", count, max);
}
