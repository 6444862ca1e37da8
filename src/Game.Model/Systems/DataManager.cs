namespace Game.Model.Systems;

using Game.Model.Battle.World;
using Game.Model.Core.Singleton;
using Game.Model.Core.Sound;
using Game.Model.Core.Time;
using Game.Model.Systems.Attendance;
using Game.Model.Systems.Avatar;
using Game.Model.Systems.Character;
using Game.Model.Systems.Growth;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.Mail;
using Game.Model.Systems.Mission;
using Game.Model.Systems.Notice;
using Game.Model.Systems.Pass;
using Game.Model.Systems.Pvp;
using Game.Model.Systems.Rank;
using Game.Model.Systems.Season;
using Game.Model.Systems.Shop;
using Game.Model.Systems.Skill;
using Game.Model.Systems.Stage;
using Game.Model.Systems.Training;
using Game.Model.Systems.Treasure;
using Game.Model.Systems.Trophy;
using Game.Model.Systems.Tutorial;
using Game.Model.Systems.User;
using Game.Shared.Log;

/// <summary>
/// The one holder of the player's feature systems. <see cref="Init"/> builds them once, each from the ones it
/// needs, after the tables are loaded and before the game server connection opens; they then live for the run.
/// </summary>
public sealed class DataManager : SingletonComponent<DataManager>
{
    private UserSystem? _user;
    private InventorySystem? _inventory;
    private CharacterSystem? _characters;
    private StageSystem? _stage;
    private SkillSystemContainer? _skill;
    private GrowthSystem? _growth;
    private AvatarSystem? _avatar;
    private TreasureSystem? _treasure;
    private TrainingSystem? _training;
    private ShopSystem? _shop;
    private PvpSystem? _pvp;
    private MissionSystem? _mission;
    private PassSystem? _pass;
    private TrophySystem? _trophy;
    private SeasonSystem? _season;
    private RankSystem? _rank;
    private MailSystem? _mail;
    private TutorialSystem? _tutorial;
    private AttendanceSystem? _attendance;
    private NoticeSystem? _notice;

    /// <summary>False until <see cref="Init"/> has built every system.</summary>
    public bool IsInitialized { get; private set; }

    public UserSystem User => Built(_user, nameof(User));

    public InventorySystem Inventory => Built(_inventory, nameof(Inventory));

    public CharacterSystem Characters => Built(_characters, nameof(Characters));

    public StageSystem Stage => Built(_stage, nameof(Stage));

    public SkillSystemContainer Skill => Built(_skill, nameof(Skill));

    public GrowthSystem Growth => Built(_growth, nameof(Growth));

    public AvatarSystem Avatar => Built(_avatar, nameof(Avatar));

    public ShopSystem Shop => Built(_shop, nameof(Shop));

    public PvpSystem Pvp => Built(_pvp, nameof(Pvp));

    public MissionSystem Mission => Built(_mission, nameof(Mission));

    public PassSystem Pass => Built(_pass, nameof(Pass));

    public TrophySystem Trophy => Built(_trophy, nameof(Trophy));

    public SeasonSystem Season => Built(_season, nameof(Season));

    public RankSystem Rank => Built(_rank, nameof(Rank));

    public MailSystem Mail => Built(_mail, nameof(Mail));

    public TutorialSystem Tutorial => Built(_tutorial, nameof(Tutorial));

    public AttendanceSystem Attendance => Built(_attendance, nameof(Attendance));

    public NoticeSystem Notice => Built(_notice, nameof(Notice));
    public TreasureSystem Treasure => Built(_treasure, nameof(Treasure));

    public TrainingSystem Training => Built(_training, nameof(Training));

    /// <summary>
    /// Builds the systems, each from the systems it is handed, and stores them only once all are built: a
    /// constructor that looked another system up through the instance would find none and fail at once.
    /// </summary>
    public override void Init()
    {
        if (IsInitialized)
        {
            DebugLog.LogWarning("DataManager is already initialised; the systems are kept");
            return;
        }
        var user = new UserSystem(SoundManager.instance);
        var inventory = new InventorySystem();
        var characters = new CharacterSystem(inventory, user);
        var stage = new StageSystem(characters, user);
        var skill = new SkillSystemContainer(characters);
        var growth = new GrowthSystem(characters, inventory, user);
        var avatar = new AvatarSystem(characters, inventory, user);
        var treasure = new TreasureSystem(characters, inventory, user);
        var training = new TrainingSystem(characters, growth, inventory, user);
        var shop = new ShopSystem(inventory);
        var pvp = new PvpSystem(stage, characters, inventory);
        var mission = new MissionSystem(user, characters, stage);
        var pass = new PassSystem(mission, user, shop);
        var trophy = new TrophySystem(characters, mission, user);
        var season = new SeasonSystem(characters, stage, mission, shop, inventory, user);
        var rank = new RankSystem(user);
        var mail = new MailSystem();
        var tutorial = new TutorialSystem(mission);
        var attendance = new AttendanceSystem();
        var notice = new NoticeSystem(user);

        (_user, _inventory, _characters, _stage, _skill, _growth, _avatar, _treasure, _training, _shop) =
            (user, inventory, characters, stage, skill, growth, avatar, treasure, training, shop);
        (_pvp, _mission, _pass, _trophy, _season, _rank, _mail, _tutorial, _attendance, _notice) =
            (pvp, mission, pass, trophy, season, rank, mail, tutorial, attendance, notice);
        TimeManager.instance.SeasonEndTime = () => season.endTime.Value;
        AddModes(BattleSetup.current, stage, pvp);
        IsInitialized = true;
        DebugLog.Log("DataManager Initialized");
    }

    // The battle fights the stage system's sides and main stage; the side and PvP modes fight on the main stage's
    // battle field, and the PvP rounds read the PvP auto play switch.
    private static void AddModes(BattleSetup setup, StageSystem stage, PvpSystem pvp)
    {
        stage.FillBattleSetup(setup, MainGame.instance);
        setup.pvp = pvp;
        foreach (IGame mode in new IGame[] { CompetitionGame.instance, HiddenGame.instance, PunchMachineGame.instance, PvpGame.instance, SeasonPvpGame.instance })
        {
            if (!setup.modes.Contains(mode))
                setup.modes.Add(mode);
        }
    }

    // Reaching a system before Init has stored them all is an ordering fault: say which, rather than hand out nothing.
    private static T Built<T>(T? system, string name)
        where T : class =>
        system ?? throw new InvalidOperationException("DataManager." + name + " is not built yet: Init stores the systems once all are built");
}
