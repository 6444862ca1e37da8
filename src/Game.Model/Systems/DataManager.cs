namespace Game.Model.Systems;

using Game.Model.Battle.World;
using Game.Model.Core.Singleton;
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
/// The one holder of the player's feature systems. <see cref="Init"/> builds them once, in a fixed order,
/// after the tables are loaded and before the game server connection opens; they then live for the run.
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
    /// Builds the systems in their binding order. Each is stored as soon as it exists, because later
    /// constructors reach earlier systems through the instance (red dots go to the user system, for one).
    /// The full order: user, inventory, characters, stages, skills, growth, avatars, treasures, training, shop,
    /// PvP, missions, pass, trophies, season, rank, mail, tutorial, attendance, notices; a new system takes its
    /// place in it, never the end by default.
    /// </summary>
    public override void Init()
    {
        if (IsInitialized)
        {
            DebugLog.LogWarning("DataManager is already initialised; the systems are kept");
            return;
        }
        _user = new UserSystem();
        _inventory = new InventorySystem();
        _characters = new CharacterSystem();
        _stage = new StageSystem(_characters.container);
        _skill = new SkillSystemContainer(_characters);
        _growth = new GrowthSystem(_characters);
        _avatar = new AvatarSystem(_characters);
        _treasure = new TreasureSystem(_characters);
        _training = new TrainingSystem(_characters, _growth);
        _shop = new ShopSystem();
        _pvp = new PvpSystem(_stage.mainStage);
        _mission = new MissionSystem();
        _pass = new PassSystem();
        _trophy = new TrophySystem(_characters);
        _season = new SeasonSystem(_characters);
        var season = _season;
        TimeManager.instance.SeasonEndTime = () => season.endTime.Value;
        _rank = new RankSystem();
        _mail = new MailSystem();
        _tutorial = new TutorialSystem();
        _attendance = new AttendanceSystem();
        _notice = new NoticeSystem();
        AddPvpModes(BattleSetup.current);
        IsInitialized = true;
        DebugLog.Log("DataManager Initialized");
    }

    // The PvP modes fight on the main stage's battle field; its rounds read the PvP auto play switch.
    private void AddPvpModes(BattleSetup setup)
    {
        setup.pvp = _pvp;
        foreach (IGame mode in new IGame[] { PvpGame.instance, SeasonPvpGame.instance })
        {
            if (!setup.modes.Contains(mode))
                setup.modes.Add(mode);
        }
    }

    // Reaching a system before it is built is an ordering fault: say which, rather than hand out nothing.
    private static T Built<T>(T? system, string name)
        where T : class =>
        system ?? throw new InvalidOperationException("DataManager." + name + " is not built yet: Init builds it in its fixed order");
}
