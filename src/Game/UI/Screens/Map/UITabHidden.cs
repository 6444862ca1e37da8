/*
 * Drives the page from worldKey: the paging buttons move it by one, and its subscription has the
 * pager swap the pooled map view, then binds the texts, the open state and the search counter to
 * the new world. Subscriptions tied to one world go into that view's disposables, and those of the
 * page into its own. A search reaches ResetHiddenStage either directly or as the callback of the
 * purchase popup.
 */
namespace Game.UI.Screens.Map;

using System.Globalization;
using Engine;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Data.Item;
using Game.Model.Data.Stage;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using Protocol;
using R3;

/// <summary>
/// The hidden-stage page: one world at a time with its found stages, the world's opening chapter while it is
/// closed, and the search that finds stages (free a few times a day, then for diamonds).
/// </summary>
public class UITabHidden : UITab
{
    public const string UnlockKey = "UI_13";
    public const string SearchPriceKey = "UI_14";

    public UIButton? btnPrev;
    public UIButton? btnNext;
    public UIText? txtWorldName;
    public UIText? txtWorldDesc;
    public SceneObject? worldArea;
    public SceneObject? objUnlock;
    public UIText? txtUnlock;
    public UIButton? btnReset;
    public UIText? txtResetCount;

    public int resetMaxCount;

    private readonly WorldPager<UIHiddenWorld, HiddenStage> _pager = new();

    public UIHiddenWorld? currentWorld => _pager.Current;

    public ReactiveProperty<int>? worldKey { get; private set; }

    private static HiddenSystem Hidden => DataManager.instance.Stage.hiddenSystem;

    public override void Initialize()
    {
        base.Initialize();
        resetMaxCount = CommonConst.HIDDEN_STAGE_ENTER_COUNT;
        // The first key the container yields, or 0 when it holds no world; Show then returns null
        // and no text is bound.
        worldKey = new ReactiveProperty<int>(Hidden.WorldContainer.Keys.FirstOrDefault());
        // A reactive property hands its current value to a new subscriber, so this line also draws
        // the first world.
        worldKey.Subscribe(this, static (key, self) => self.OnWorldKeyChanged(key)).AddTo(disposables);
        // No range check is needed on the step, because Show hides the button whose neighbouring
        // key has no world.
        btnPrev?.OnClickAsObservable.Subscribe(this, static (_, self) => self.worldKey!.Value -= 1).AddTo(disposables);
        btnNext?.OnClickAsObservable.Subscribe(this, static (_, self) => self.worldKey!.Value += 1).AddTo(disposables);
        btnReset?.OnClickAsObservable.Subscribe(this, static (_, self) => self.Search()).AddTo(disposables);
    }

    public void OnWorldKeyChanged(int key)
    {
        var world = _pager.Show(Hidden.WorldContainer, key, btnPrev, btnNext, worldArea ?? SceneObject);
        if (world is null) return;
        txtWorldName?.SetKey(world.row.Name ?? "");
        txtWorldDesc?.SetKey(world.row.Desc ?? "");
        // Show can return a world while Current is null, when its template holds no matching view;
        // the page's own bag then takes the subscriptions.
        var bag = currentWorld?.disposables ?? disposables;
        world.isOpen.Subscribe((this, world), static (open, s) => s.Item1.ShowOpenState(s.world, open)).AddTo(bag);
        // With a maximum of 3 and 1 search done the text reads 2/3; with 4 done it still reads
        // 0/3.
        Hidden.ResetCount.Subscribe(this, static (count, self) =>
            self.txtResetCount?.SetString(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", FreeSearchesLeft(self.resetMaxCount, count), self.resetMaxCount)))
            .AddTo(bag);
    }

    /// <summary>The free searches left today: the maximum less those done, never below none nor above the maximum.</summary>
    public static int FreeSearchesLeft(int max, int done) => Math.Clamp(max - done, 0, Math.Max(max, 0));

    /// <summary>
    /// Only sends the request, for whichever world is shown at the time of the call; the counter
    /// text moves when ResetCount changes.
    /// </summary>
    public void ResetHiddenStage()
    {
        if (worldKey is null) return;
        NetworkManager.instance.Send(new C_HiddenSearch { WorldKey = worldKey.Value });
    }

    private void ShowOpenState(World<HiddenStage> world, bool open)
    {
        objUnlock?.SetActive(!open);
        btnReset?.SceneObject.SetActive(open);
        if (open)
        {
            // The button is active only while some stage is not cleared, so a world with every
            // stage cleared, or with none at all, turns it off.
            btnReset?.SetActivate(world.stages.Values.Any(static s => !s.IsClear.Value));
            return;
        }
        // The first stage's OpenCondition stands for the whole world: it is looked up as a
        // main-stage key, and that stage's world and key make the chapter label.
        var first = world.stages.Values.FirstOrDefault();
        if (first is not null && DataManager.instance.Stage.mainStage.StageContainer.TryGetValue(first.row.OpenCondition, out var chapter))
            txtUnlock?.SetKey(UnlockKey, StageLabels.Chapter(chapter.World, chapter.Key));
    }

    // Free while searches are left today; after that only once the player confirms the diamond price.
    private void Search()
    {
        // With resetMaxCount at 3, counts 0 to 2 send at once and 3 leads to the popup.
        if (Hidden.ResetCount.CurrentValue < resetMaxCount)
        {
            ResetHiddenStage();
            return;
        }
        UIManager.instance.OpenPurchasePopup(SearchPriceKey, new Item((int)ECurrency.DIAMOND, CommonConst.HIDDEN_RESET_DIA_PRICE), ResetHiddenStage,
            TimeManager.instance.GetRemainTimeText(ECycle.DAILY));
    }

    public override void Dispose()
    {
        base.Dispose();
        _pager.Return();
    }
}
