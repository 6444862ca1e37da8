namespace Game.UI.Screens.Shop;

using System.Globalization;
using Engine;
using Game.Model.Core.Resource;
using Game.Model.Core.Time;
using Game.Model.Data.Shop;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Indicators;
using Game.UI.Shell.Manager;

/// <summary>
/// A time pack: the package products its trigger opened, in package boxes, with "HH:MM" left of its 24 hours.
/// At the end it closes itself.
/// </summary>
public class UIPopupTimePack : UIPopup, ITimePackPopup
{
    public UIText? txtRemainTime;
    public SceneObject? tfPackage;
    public bool isTimeCheck;
    public DateTime endTime;
    public readonly List<UIShopPackageBox> packageCells = new();

    public void Initialize(ETimePackType type)
    {
        Dispose();
        base.Initialize();
        endTime = DataManager.instance.Shop.timePackEndtimes.TryGetValue(type, out var end) ? end : TimeManager.instance.nowTime;
        var products = DataManager.instance.Shop.shops.TryGetValue(EShop.PACKAGE, out var shop)
            ? shop.products.Where(p => p.row.PackageType == EPackageType.TIMEPACK && p.row.PackageTypeValue == (int)type).ToList()
            : [];
        CellReuse.Fill(tfPackage, packageCells, ResourcePath.UIShopPackageBox, products.Count, (box, i) => box.Initialize(products[i]));
        isTimeCheck = true;
        txtRemainTime?.SetString(RemainText(endTime - TimeManager.instance.nowTime));
    }

    /// <summary>"23:59": hours within the day and minutes of the span; a span past the end shows its own (negative) parts.</summary>
    public static string RemainText(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Hours, span.Minutes);

    protected override void Update() => UpdateTime();

    private void UpdateTime()
    {
        if (!isTimeCheck) return;
        var span = endTime - TimeManager.instance.nowTime;
        txtRemainTime?.SetString(RemainText(span));
        if (span >= TimeSpan.Zero) return;
        Dispose();
        // Off the popup stack too, so the back key and the queues that wait for no open popup are not held by a hidden one.
        if (UIManager.instance.OpenPopups.Contains(this)) UIManager.instance.HidePopup(SceneObject);
        else SceneObject.SetActive(false);
    }

    public override void Dispose()
    {
        base.Dispose();
        isTimeCheck = false;
        foreach (var box in packageCells) box.Dispose();
    }
}
