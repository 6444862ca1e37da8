namespace Game.Tests.Battle.Stage;

using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Game.Model.Battle;
using Game.Model.Battle.World;
using Game.Model.Core.Settings;
using Game.Model.Core.Sound;
using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Model.Data.Stage;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.Stage;
using Game.Model.Systems.User;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using Google.Protobuf;

/// <summary>
/// What a battle drawn in the desktop window starts from: the player's systems over the data set, the battle
/// camera, a spawner and the stage context whose requests go to <see cref="Sent"/>.
/// </summary>
internal sealed class WindowBattle
{
    public WindowBattle(BuiltDataSet data)
    {
        Global.SettingOption();
        StageSystem.ResetContainers();
        var inventory = new InventorySystem(data.Table<TableItem>(), () => DateTime.UnixEpoch, () => false);
        User = new UserSystem(data.Table<TableMenu>(), data.Table<TableMainMission>(), data.Table<TableTutorial>(), SoundManager.instance);
        var stats = data.Table<TableStat>();
        Fighters = new FighterContext(stats, data.Table<TableSkill>(), data.Table<TableSkillSlot>(), data.Table<TableAni>(),
            data.Table<TableLevelup>(), Global.character, new SkillContext(data.Table<TableItem>(), data.Table<TableAni>(), stats, inventory, User),
            new Random(3));
        var cameraObject = new SceneObject("Battle camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 6f;
        cameraObject.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        cameraObject.AddComponent<CameraController>();

        Spawner = new SceneObject("Spawner").AddComponent<Spawner>();
        Backdrops = StageContext.Background(data.Table<TableBackground>());
        Context = new StageContext(data.Table<TableChar>(), data.Table<TableReward>(), data.Table<TableItem>(),
            Backdrops, () => Spawner, Sent.Add, () => 1, _ => { }, Fighters, new Random(3));
        MainStage = new MainStageSystem(1, data.Table<TableStageMain>(), data.Table<TableWorld>(), data.Table<TableSpawner>(), Context, (1, 100));
        _boxer = data.Table<TableChar>().Get(1001)!;
    }

    private readonly RowChar _boxer;

    public List<IMessage> Sent { get; } = new();
    public UserSystem User { get; }
    public FighterContext Fighters { get; }
    public Spawner Spawner { get; }
    public Func<int, BackgroundInfo?> Backdrops { get; }
    public StageContext Context { get; }
    public MainStageSystem MainStage { get; }

    /// <summary>
    /// Runs the window with <paramref name="setup"/> building the battle, captures the first frame at which
    /// <paramref name="ready"/> holds and writes it to test-artifacts/<paramref name="file"/>; true when a frame was captured.
    /// </summary>
    public static bool Capture(string file, Action setup, Func<DesktopGame, bool> ready, Xunit.Abstractions.ITestOutputHelper output)
    {
        (int W, int H, byte[] Px)? shot = null;
        var options = new DesktopOptions
        {
            Width = 540,
            Height = 960,
            VSync = false,
            PaceFrames = false,
            FixedStep = 1 / 60.0,
            KeepSurface = true,
            Setup = _ => setup(),
            AfterFrame = game =>
            {
                if (shot is not null || !ready(game)) return;
                var capture = game.CaptureSurface();
                if (capture.Width > 0 && capture.Height > 0) shot = capture;
                game.Exit();
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(120));
        StageSystem.ResetContainers();
        if (shot is not { } taken) return false;
        var path = Path.Combine(AppContext.BaseDirectory, "test-artifacts", file);
        PngWriter.Write(path, taken.W, taken.H, taken.Px);
        output.WriteLine($"render artifact: {path}");
        return true;
    }

    /// <summary>The main-stage mode over <paramref name="stages"/>, its requests recorded, with a new player's boxer on the player's side.</summary>
    public MainGame MainGame(StageSystem stages)
    {
        StageSystem.PlayerContainer.AddNext(new Player(_boxer, Fighters));
        return new(() => stages, () => Spawner, () => GameController.instance, Sent.Add, () => 60);
    }
}
