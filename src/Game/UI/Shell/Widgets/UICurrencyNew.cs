namespace Game.UI.Shell.Widgets;

using System.Globalization;
using Engine;
using Engine.UI;
using Game.Model.Core.Resource;
using Game.Model.Data.Item;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using R3;

/// <summary>
/// The currency bar: the selected currency's icon and balance, and a drop-down list of the other currencies;
/// a tap outside the open list closes it.
/// </summary>
public class UICurrencyNew : UIView
{
    public UIToggle? toggleOnOff;
    public UIImage? imgCaptionItem;
    public UIButton? btnOpenCaption;
    public UIText? txtCaptionItem;
    public SceneObject? objScroll;
    public RectTransform? rectDropDown;
    public SceneObject? tfItem;
    public readonly List<UICurrencyNewItem> items = new();
    public float maxHeight = 432f;
    public ECurrency keyCurrency = ECurrency.GOLD;
    public List<ECurrency> optionCurrencies = new();
    public Item? selectItem;
    public SceneObject? dropdownBlocker;
    public readonly CompositeDisposable subDisposables = new();

    public override void Initialize()
    {
        Dispose();
        optionCurrencies.Add(keyCurrency);
        optionCurrencies = optionCurrencies.Distinct().ToList();
        if (!DataManager.HasInstance || !DataManager.instance.IsInitialized) return;
        var shown = DataManager.instance.Inventory.collection.Values
            .Where(i => optionCurrencies.Contains((ECurrency)(i.Row?.Key ?? 0)))
            .OrderBy(static i => i.Row?.Key ?? 0).ToList();
        var selected = Math.Max(0, shown.FindIndex(i => i.Row?.Key == (int)keyCurrency));
        items.Clear();
        if (tfItem is not null)
        {
            foreach (var child in tfItem.Children)
                if (child.GetComponent<UICurrencyNewItem>() is { } row)
                {
                    child.SetActive(false);
                    items.Add(row);
                }
        }
        for (var i = 0; i < shown.Count; i++)
        {
            if (items.Count <= i)
            {
                var row = UIFactory.CreatePool<UICurrencyNewItem>(tfItem ?? SceneObject, ResourcePath.UICurrencyNewItem);
                if (row is null) break;
                items.Add(row);
            }
            var item = shown[i];
            items[i].SceneObject.SetActive(true);
            items[i].Initialize(item);
            items[i].btnItemInfo?.OnClickAsObservable.Subscribe((self: this, item), static (_, s) =>
            {
                UIManager.instance.OpenItemPopup(s.item);
                s.self.Close();
            }).AddTo(disposables);
            items[i].btnSelect?.OnClickAsObservable.Subscribe((self: this, item), static (_, s) => s.self.OnValueChanged(s.item)).AddTo(disposables);
        }
        if (shown.Count > 0) OnValueChanged(shown[selected]);
        // A bar of one currency (the season page's tickets) has nothing else to list: it shows no open button, whose
        // list would only repeat the bar.
        toggleOnOff?.SceneObject.SetActive(shown.Count > 1);
        if (rectDropDown is not null && items.Count > 0)
        {
            rectDropDown.SizeDelta = new global::System.Numerics.Vector2(rectDropDown.SizeDelta.X, Math.Min(ListHeight(shown.Count), maxHeight));
        }
        toggleOnOff?.OnValueChangedAsObservable.Subscribe(this, static (on, self) => self.SetOpen(on)).AddTo(disposables);
        btnOpenCaption?.OnClickAsObservable.Subscribe(this, static (_, self) =>
        {
            if (self.selectItem is not null) UIManager.instance.OpenItemPopup(self.selectItem);
            self.Close();
        }).AddTo(disposables);
    }

    /// <summary>The list's height that holds <paramref name="rows"/> rows with the gaps, padding and insets of their container.</summary>
    private float ListHeight(int rows)
    {
        var rowHeight = ((RectTransform)items[0].SceneObject.Transform).Rect.Height;
        var group = tfItem?.GetComponent<LayoutGroup>();
        // A container stretched inside the list is shorter than it by its insets.
        var insets = tfItem?.Transform is RectTransform box && box.AnchorMin.Y != box.AnchorMax.Y ? -box.SizeDelta.Y : 0f;
        return rowHeight * rows + (group?.Spacing ?? 0f) * Math.Max(0, rows - 1) + (group?.Padding.Vertical ?? 0f) + insets;
    }

    public void OnValueChanged(Item item)
    {
        subDisposables.Clear();
        selectItem = item;
        imgCaptionItem?.SetSprite(item);
        item.Count.Subscribe(this, static (c, self) => self.txtCaptionItem?.SetString(c.ToString("N0", CultureInfo.InvariantCulture))).AddTo(subDisposables);
        Close();
    }

    private void Close()
    {
        if (toggleOnOff is not null && toggleOnOff.isOn) toggleOnOff.isOn = false;
        else SetOpen(false);
    }

    private void SetOpen(bool on)
    {
        objScroll?.SetActive(on);
        if (on)
        {
            if (dropdownBlocker is null || !dropdownBlocker.IsAlive()) dropdownBlocker = CreateBlocker();
            return;
        }
        if (dropdownBlocker is not null && dropdownBlocker.IsAlive()) SceneObject.Destroy(dropdownBlocker);
        dropdownBlocker = null;
    }

    // A clear full-screen button just under the list: a tap anywhere else closes it.
    private SceneObject CreateBlocker()
    {
        var root = MainCanvas.instance?.SceneObject ?? SceneObject;
        var node = Ui.Node(SceneObject.Create<RectTransform>("Blocker", root)).Fill().Image(Color.Clear);
        node.Get<Image>().RaycastTarget = true;
        var button = node.Object.AddComponent<UIButton>();
        button.OnClickAsObservable.Subscribe(this, static (_, self) => self.Close()).AddTo(disposables);
        // Just under the branch of the screen that holds this bar, so the open list stays above it.
        var branch = SceneObject;
        while (branch.Parent is { } up && up != root) branch = up;
        if (branch.Parent == root) node.Object.SetSiblingIndex(branch.GetSiblingIndex());
        return node.Object;
    }

    public override void Dispose()
    {
        base.Dispose();
        subDisposables.Clear();
        SetOpen(false);
    }
}
