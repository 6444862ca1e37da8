/*
 * Runs the start-up as a chain of routines: Start launches the first state, and a state that
 * succeeds calls Then, which starts OnTitleProgress for the next one. A state that ends without
 * calling Then halts the chain, as after a failed table load. Later states rely on managers that
 * earlier ones initialised, so the order of the links matters. Update runs beside the chain and
 * stops it once a local server problem is reported. LoadMain keeps the scene load in asyncOp, and
 * Complete lets that scene activate.
 */
namespace Game.App.Title;

using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.App.Platform;
using Game.App.Services;
using Game.Model.Core.Localize;
using Game.Model.Core.Pool;
using Game.Model.Core.Settings;
using Game.Model.Core.Sound;
using Game.Model.Core.Time;
using Game.Model.Data.Links;
using Game.Model.Handlers;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.User;
using Game.Shared.Log;
using Game.Shared.Tables;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using R3;

/// <summary>
/// The start-up of the whole game, one routine per title state on the main thread: the managers, the version
/// check, the tables, the feature systems, the terms, the sign-in, the server login, the sign-up, the card of a
/// ranked player while the main scene loads, and the switch to it. Each state waits by polling once per frame.
/// </summary>
public partial class TitleCanvas : UICanvas
{
    public const string TableErrorMessage = "TABLE DATA ERROR";
    public const string LoadingSceneText = "Loading Game Scene...";
    public const string UserIdPrefix = "UserID : ";
    public const string NeedUpdateKey = "NEED_UPDATE";
    public const string SelectUpdateKey = "SELECT_UPDATE";
    public const string StringTablePath = "Table/TableString";

    /// <summary>
    /// The routines do not read this list: each names its own successor in Then, so a change of
    /// order has to be made in both places. LOAD_DATA has the value 5 and CHECK_TERMS 4, yet the
    /// data is loaded first.
    /// </summary>
    public static readonly IReadOnlyList<TitleState> RunOrder =
    [
        TitleState.INITIALIZE, TitleState.ACTIVE_VERSION, TitleState.SHOW_LOGO, TitleState.LOAD_DATA, TitleState.CHECK_TERMS,
        TitleState.LOGIN, TitleState.CONNECT_SERVER, TitleState.SIGN_UP, TitleState.LOAD_MAIN, TitleState.COMPLETE,
    ];

    private static readonly PerLoop<TitleCanvas?> s_instance = new(null);

    /// <summary>The canvas of the current engine loop's scene, while one is up.</summary>
    public static TitleCanvas? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public SceneObject? objTitleKo;
    public SceneObject? objTitleEn;
    public SceneObject? objTitleCn;
    public SceneObject? objLoading;
    public UIText? txtProcess;
    public UIText? txtProcessValue;
    public UISlider? sliderLoadScene;
    public UITitleUserInfo? titleUserInfo;
    public UIText? txtUserId;
    public UIText? txtGameVer;
    public SceneObject? rtfPopup;
    public UIPopupLogo? popupLogo;

    public bool isLoadTableFromServer { get; private set; }
    public UIPopupLoading? popupLoading { get; private set; }
    public SceneLoadOperation? asyncOp { get; private set; }

    /// <summary>The state whose routine runs now (NONE before the flow starts).</summary>
    public TitleState CurrentState { get; private set; }

    /// <summary>
    /// Holds the subscriptions that must end with the canvas, such as the language one from
    /// ShowLogo; OnDestroy disposes it.
    /// </summary>
    private readonly CompositeDisposable _life = new();

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        // The lambda captures no canvas and looks up the instance on each call, so the link does
        // nothing while no canvas is up and reaches the newer one after a replacement.
        PacketHandlerLinks.Current.SetTitleLoading = static on => instance?.SetLoadingOnOff(on);
    }

    protected override void Start()
    {
        Initialize();
        StartRoutine(OnTitleProgress(TitleState.INITIALIZE));
    }

    private bool _serverProblemShown;

    // A server that did not start will never answer: say why and offer the way out, once.
    protected override void Update()
    {
        // The reason may be set from another thread, so it is polled here, where touching routines
        // and popups is allowed.
        if (_serverProblemShown || LocalServerProblem.Reason is not { } reason) return;
        _serverProblemShown = true;
        // The flow is stopped before the popup opens; otherwise a waiting state could go on and
        // open popups of its own over the error.
        StopAllRoutines();
        SetLoadingOnOff(false);
        // The message is looked up by key, so the built-in table is loaded first if the key has no
        // text yet.
        if (!LocalizeManager.instance.IsLocalized(LocalServerProblem.MessageKey)) LoadBuiltInStrings();
        UIManager.instance.OpenErrorPopup(global::Game.UI.Screens.ScreenTexts.Format(LocalServerProblem.MessageKey, reason), global::Game.Model.Core.Extensions.UtillTool.QuitApplication);
    }

    protected override void OnDestroy()
    {
        _life.Dispose();
        // Clears the slot only if it still holds this canvas; a newer one whose Awake has already
        // run keeps its place.
        if (ReferenceEquals(instance, this)) instance = null;
        base.OnDestroy();
    }

    public override void Initialize()
    {
    }

    public void SetLoadingOnOff(bool isOn)
    {
        // The popup is made on the first call, and again if the earlier one was destroyed.
        // ShowPopup may yield null, hence the second check.
        if (!popupLoading.IsAlive())
            popupLoading = UIManager.instance.ShowPopup<UIPopupLoading>(rtfPopup);
        if (popupLoading is null) return;
        // Popups opened since share the same root, so the loading popup is moved to the end of its
        // siblings whenever it is shown.
        if (isOn) popupLoading.SceneObject.SetAsLastSibling();
        popupLoading.SceneObject.SetActive(isOn);
    }

    public IEnumerator OnTitleProgress(TitleState state)
    {
        // NONE and values past COMPLETE end the routine without touching CurrentState. After this
        // check the switch's default arm can only mean COMPLETE.
        if (state is <= TitleState.NONE or > TitleState.COMPLETE)
            yield break;
        CurrentState = state;
        DebugLog.Log("========== OnTitleProgress : {0} ===========", state);
        IEnumerator work = state switch
        {
            TitleState.INITIALIZE => Initializing(),
            TitleState.ACTIVE_VERSION => ActiveVersion(),
            TitleState.SHOW_LOGO => ShowLogo(),
            TitleState.LOAD_DATA => LoadData(),
            TitleState.CHECK_TERMS => CheckTerms(),
            TitleState.LOGIN => Login(),
            TitleState.CONNECT_SERVER => ConnectServer(),
            TitleState.SIGN_UP => SignUp(),
            TitleState.LOAD_MAIN => LoadMain(),
            _ => Complete(),
        };
        // The state's routine is stepped by hand, and whatever it yields is passed on to the
        // engine, so the wrapper and the state run as a single routine.
        while (work.MoveNext())
            yield return work.Current;
    }

    /// <summary>
    /// The next state gets a routine of its own and is not awaited, so a caller should have nothing
    /// left to do afterwards. That also lets a popup callback resume the chain after its state's
    /// routine has ended.
    /// </summary>
    private void Then(TitleState next) => StartRoutine(OnTitleProgress(next));

    private IEnumerator Initializing()
    {
        // The desktop window never lets the screen sleep while it runs; nothing to ask for here.
        LoadBuiltInStrings();
        Global.SettingOption();
        LocalizeManager.instance.Init();
        UIManager.instance.Init();
        // The local server starts beside the window; what it binds and trusts is known once it has.
        var starting = NetworkManager.ServerStarting;
        // A start that failed also counts as completed, so this wait ends either way; a reported
        // failure is then picked up by Update.
        if (!starting.IsCompleted) yield return new WaitUntil(() => starting.IsCompleted);
        NetworkManager.instance.Init();
        var network = NetworkManager.instance;
        network.CheckGameVersion();
        yield return new WaitUntil(() => network.isCheckVersion);
        // No Then on this path: an invalid version can go no further than the update popup.
        if (!network.isValidVersion)
        {
            UIManager.instance.OpenNormalPopup(NeedUpdateKey, null, () => PlatformManager.instance.ForceUpdate());
            yield break;
        }
        if (!network.isLatestVersion)
        {
            // The routine ends while the popup is open, and the answer decides: declining resumes
            // the chain through Then, accepting leaves it halted.
            UIManager.instance.OpenSelectPopup(SelectUpdateKey, null, update =>
            {
                if (update) PlatformManager.instance.ForceUpdate();
                else Then(TitleState.ACTIVE_VERSION);
            });
            yield break;
        }
        Then(TitleState.ACTIVE_VERSION);
    }

    private static void LoadBuiltInStrings()
    {
        // Neither a missing table nor one that fails to load stops the start-up: the first returns
        // quietly, the second is logged.
        if (Resources.Load<byte[]>(StringTablePath) is not { } strings) return;
        try
        {
            Tables.String.LoadFromBinary(strings);
        }
        catch (global::Game.Shared.Tables.TableLoadException e)
        {
            DebugLog.LogError("the built-in string table does not load: " + e.Message);
        }
    }

    private IEnumerator ActiveVersion()
    {
        isLoadTableFromServer = true;
        // Started without waiting, so the tables load while the logo plays; ShowLogo polls for the
        // end. The flag set above is what makes it wait.
        _ = NetworkManager.fetchFromCdn();
        objLoading?.SetActive(false);
        titleUserInfo?.SceneObject.SetActive(false);
        txtUserId?.SceneObject.SetActive(false);
        txtGameVer?.SetString(NetworkManager.GameVersion);
        ObjectPool.instance.Init();
        SoundManager.instance.Init();
        TimeManager.instance.Init();
        TitleServices.Current.Ads.Init();
        Then(TitleState.SHOW_LOGO);
        yield break;
    }

    private IEnumerator ShowLogo()
    {
        // Keeps the title variant in step with later language changes too, until the canvas is
        // destroyed.
        LocalizeManager.instance.Language.Subscribe(ShowTitleLogo).AddTo(_life);
        if (popupLogo is not null)
        {
            popupLogo.SceneObject.SetActive(true);
            popupLogo.Initialize();
            yield return new WaitUntil(() => popupLogo.isShowLogo);
        }
        if (isLoadTableFromServer)
        {
            // The result is read only after the load has finished. On failure the chain halts
            // here, so LoadData is not reached without tables.
            yield return new WaitUntil(() => NetworkManager.isTableLoadFinish);
            if (!NetworkManager.isTableLoadSuccess)
            {
                NetworkManager.instance.StopPlayMode(TableErrorMessage);
                yield break;
            }
        }
        Then(TitleState.LOAD_DATA);
    }

    private void ShowTitleLogo(SystemLanguage language)
    {
        // The three conditions exclude one another, so one variant is on for any language:
        // Japanese gives false, true, false, and a language not named here falls to the English
        // title.
        objTitleKo?.SetActive(language == SystemLanguage.Korean);
        objTitleCn?.SetActive(language is SystemLanguage.Japanese or SystemLanguage.ChineseTraditional);
        objTitleEn?.SetActive(language is not (SystemLanguage.Korean or SystemLanguage.Japanese or SystemLanguage.ChineseTraditional));
    }

    private IEnumerator LoadData()
    {
        CommonConst.Update();
        DataManager.instance.Init();
        TitleServices.Current.Chat.Init();
        yield return new WaitUntil(() => DataManager.instance.IsInitialized);
        // Tracking consent: nothing to ask on this platform.
        var push = TitleServices.Current.Push;
        push.Init();
        // The flag means the check has ended, not that push works, so a platform without push does
        // not hold up the start-up.
        yield return new WaitUntil(() => push.isDependencyAvaliable);
        Then(TitleState.CHECK_TERMS);
    }

    private IEnumerator CheckTerms()
    {
        // Only a stored 1 counts as agreement; a missing key or another value brings up the terms.
        if (Prefs.HasKey(UIPopupTerms.HasAgreeTermsKey) && Prefs.GetInt(UIPopupTerms.HasAgreeTermsKey) == 1)
        {
            Then(TitleState.LOGIN);
            yield break;
        }
        var terms = UIManager.instance.ShowPopup<UIPopupTerms>(rtfPopup);
        // Without the popup nobody can agree, so the chain halts instead of going on to the
        // sign-in.
        if (terms is null)
        {
            DebugLog.LogError("the terms popup could not open");
            yield break;
        }
        terms.SceneObject.SetActive(true);
        terms.Initialize(isCheckAgree: true, isTerms: true);
        yield return new WaitUntil(() => terms.isAgreeAllTerms);
        Then(TitleState.LOGIN);
    }

    private IEnumerator Login()
    {
        var platform = PlatformManager.instance;
        if (!platform.IsInitialized)
            platform.Init();
        yield return new WaitUntil(() => platform.IsInitialized);
        // A player who is already signed in skips the account popup; otherwise the wait follows
        // the platform's login state, not the popup's closing.
        if (!platform.isLogin)
        {
            var account = UIManager.instance.ShowPopup<UIPopupAccount>(rtfPopup);
            account?.Initialize();
            yield return new WaitUntil(() => platform.isLogin);
        }
        Then(TitleState.CONNECT_SERVER);
    }

    private IEnumerator ConnectServer()
    {
        var network = NetworkManager.instance;
        network.TryConn();
        // The user ID text and the purchase manager's start both come after the login, since the
        // UUID is read from the network manager at that point.
        yield return new WaitUntil(() => network.IsLoginComplete);
        if (txtUserId is not null)
        {
            txtUserId.SceneObject.SetActive(true);
            txtUserId.SetString(UserIdPrefix + network.UUID);
        }
        TitleServices.Current.Purchases.Init();
        Then(TitleState.SIGN_UP);
    }

    private IEnumerator SignUp()
    {
        var user = DataManager.instance.User;
        UIPopupSignUp? signUp = null;
        // The nickname in the user data decides whether to sign up. The wait polls that data, so
        // the popup is hidden only once the name has arrived there.
        if (!user.hasNickname)
        {
            signUp = UIManager.instance.ShowPopup<UIPopupSignUp>(rtfPopup);
            signUp?.Initialize();
            yield return new WaitUntil(() => user.hasNickname);
        }
        if (signUp is not null)
            UIManager.instance.HidePopup(signUp.SceneObject);
        // LoadMain later waits for this card's isShowComplete, so the card has to be switched on
        // and initialised here first.
        if (titleUserInfo is not null)
        {
            titleUserInfo.SceneObject.SetActive(true);
            titleUserInfo.Initialize();
        }
        TitleServices.Current.Chat.ChatLogin();
        Then(TitleState.LOAD_MAIN);
    }

    private IEnumerator LoadMain()
    {
        // The scene is loaded by name, so it must be registered by now; a registration made by the
        // host is kept.
        TitleScene.EnsureMainScene();
        asyncOp = Scenes.LoadAsync(SceneNames.Main);
        // Holds the switch back, so that the card can finish and Complete can close the popups
        // first.
        asyncOp.AllowSceneActivation = false;
        txtProcess?.SetString(LoadingSceneText);
        // With activation held back, 0.9 counts as loaded; the loop does not wait for 1.
        while (asyncOp.Progress < 0.9f)
        {
            if (sliderLoadScene is not null) sliderLoadScene.Value = asyncOp.Progress;
            // The cast cuts off the fraction: a progress of 0.456 reads 45%.
            txtProcessValue?.SetString(string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(asyncOp.Progress * 100f)));
            yield return null;
        }
        yield return new WaitUntil(() => titleUserInfo is null || titleUserInfo.isShowComplete);
        Then(TitleState.COMPLETE);
    }

    private IEnumerator Complete()
    {
        UIManager.instance.HideAllPopup();
        // OnTitleProgress is public and can be asked for COMPLETE directly, in which case no load
        // has begun and there is nothing to activate.
        if (asyncOp is not null) asyncOp.AllowSceneActivation = true;
        yield break;
    }
}
