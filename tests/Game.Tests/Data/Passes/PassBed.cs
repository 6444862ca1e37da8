/*
 * Builds what a pass depends on and gives tests the handles to drive it. The constructor creates
 * the mission, user and shop systems and the step table first, because the pass context takes them
 * all. Tests then create passes through Build or over Context, move counters with Progress, and
 * read the effects from Sent, Calls and Ads.
 */
namespace Game.Tests.Data.Passes;

using System.Numerics;
using Engine;
using Game.Model.Core.Sound;
using Game.Model.Data.Links;
using Game.Model.Data.Pass;
using Game.Model.Systems.Mission;
using Game.Model.Systems.Shop;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data.Shops;
using Google.Protobuf;
using R3;
using static Game.Tests.Data.MainMissions.MissionRows;

/// <summary>
/// Passes over small tables: the mission counters they fill from, the user's ad removal, the pass shop, and
/// an ad service whose answer the test gives; what goes out is recorded.
/// </summary>
internal sealed class PassBed : IDisposable
{
    public const int PassProduct = 26;

    /// <summary>
    /// Field initializers run before the constructor body, so the host is already there when the
    /// systems below are built. Dispose ends it, so a test should keep the bed for its whole run.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public PassBed()
    {
        // KILL_MONSTER is counted per class and PVP is not, and the current class is fixed to
        // BOXING. These are the only kinds loaded, so passes and Progress should use one of them.
        Missions = new MissionSystem(Guide(Missions()), Kinds(Kind(EMission.KILL_MONSTER, perClass: true), Kind(EMission.PVP)),
            _ => null, new ReactiveProperty<BigInteger>(0), _ => null, () => ECharacter.BOXING);
        User = new UserSystem(Menus.MenuRows.Menus(), Menus.MenuRows.Missions(), Menus.MenuRows.Tutorials(), SoundManager.instance);
        var shopRows = new ShopRows([ShopRows.Product(PassProduct, EShop.PASS, EPayType.PAY, sku: "pass.26")]);
        Store = shopRows.Store;
        Shop = new ShopSystem(shopRows.Context, () => DateTime.UnixEpoch, _ => { });
        Steps = new TablePassStep();
        // The DAILY steps are loaded out of order, with counts 30, 10, 20, while their keys 1 to 3
        // follow the rising counts.
        Steps.Load([Step(3, EPass.DAILY, 30), Step(1, EPass.DAILY, 10), Step(2, EPass.DAILY, 20),
            Step(4, EPass.BOX, 5), Step(5, EPass.BOX, 50), Step(6, EPass.PVP, 1)]);
        // The ad service is handed over as a function. The last two callbacks turn their calls
        // into text in Calls, so a test can check calls and their order in one list.
        Context = new PassContext(Steps, Missions, User, Shop, Sent.Add, () => Ads, () => Calls.Add("hide"),
            (menu, value) => Calls.Add("menu " + (int)menu + " " + value));
    }

    public MissionSystem Missions { get; }

    public UserSystem User { get; }

    public ShopSystem Shop { get; }

    public ShopRows.RecordingStore Store { get; }

    public TablePassStep Steps { get; }

    public PassContext Context { get; }

    public AskedAds Ads { get; } = new();

    public List<IMessage> Sent { get; } = new();

    public List<string> Calls { get; } = new();

    /// <summary>
    /// Unless told otherwise, a pass fills from daily monster kills and has product 0; a test of
    /// store purchases passes PassProduct to match the one shop row.
    /// </summary>
    public static RowPass Row(int key, EPass type, EPayType pay, EMission mission = EMission.KILL_MONSTER, ECycle cycle = ECycle.DAILY, int product = 0) =>
        new(key, type, pay, mission, product, "PASS_" + key, "", cycle, EPass.NONE);

    public static RowPassStep Step(int key, EPass type, long count) => new(key, type, count, 1, 100, 2, 10);

    public Pass Build(RowPass row) => new(row, Context);

    /// <summary>
    /// Writes the counter outside the season, as the last argument is false.
    /// </summary>
    public void Progress(EMission mission, ECharacter character, ECycle cycle, long value) =>
        Missions.missionDatas[mission].UpdateMissionData(character, cycle, value, false);

    public void Dispose() => _host.Dispose();

    /// <summary>The rewarded-ad step: each ask is kept with its callback, answered by the test.</summary>
    public sealed class AskedAds : IAdvertisementManager
    {
        public List<(string Key, Action<bool> Callback)> Asked { get; } = new();

        public void Init()
        {
        }

        /// <summary>
        /// Nothing is answered here: the callback waits in Asked until the test calls it, and
        /// cancel is not kept.
        /// </summary>
        public void ShowAdvertisementPopup(string msgKey, Action<bool> callback, Action? cancel = null) => Asked.Add((msgKey, callback));
    }
}
