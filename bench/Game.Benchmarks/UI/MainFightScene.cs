namespace Game.Benchmarks.UI;

using System.Numerics;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Data.Menu;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Templates;
using Game.UI.Shell.World;
using global::Engine;
using global::Engine.Desktop;
using global::Engine.Drawing;

// The main scene during a fight, from the shipped data set: the main screen bound to the systems (top bar,
// currency, stage strip, skill slots, pages), the active fighter and three others against twelve enemies,
// their status panels with HP bars and the damage numbers of every hit. The fighters never fall, so every
// frame is a frame of fighting.
internal sealed class MainFightScene : IDisposable
{
    readonly string _bytes;

    public MainFightScene()
    {
        _bytes = Directory.CreateTempSubdirectory("mainbench-").FullName;
        var json = Path.Combine(AppContext.BaseDirectory, "assets", "data", "tables");
        if (TableTool.Program.Main(["build", json, _bytes]) != 0) throw new InvalidOperationException("the data set did not build");
    }

    public FightField Field { get; private set; } = null!;

    /// <summary>Builds the scene in the current loop.</summary>
    public void Build()
    {
        global::Game.Shared.Tables.Tables.LoadFromPath(_bytes);
        var (main, _) = MainScreenSetup.Open();
        main.Initialize();

        Field = new FightField(new Random(20261226), new Vector2(-4f, -3f), new Vector2(4f, 1f), new BattleDisplay(static () => EContent.MAIN));
        var chars = global::Game.Shared.Tables.Tables.Char;
        var players = Global.character.BaseCharacters.Skip(1).Select(key => (Character)new Player(chars.Get(key)!)).Prepend(DataManager.instance.Characters.main).ToList();
        var enemyRows = chars.Where(r => !Global.character.BaseCharacters.Contains(r.Key)).ToList();
        for (var i = 0; i < players.Count; i++) Field.Spawn(players[i], -3f + i * 0.5f, -1f - i * 0.4f);
        for (var i = 0; i < 12; i++) Field.Spawn(new Enemy(enemyRows[i % enemyRows.Count], 30), 0.5f + i % 4 * 0.7f, -2f + i / 4 * 0.8f);
    }

    /// <summary>
    /// A desktop window showing the scene after 600 frames of fighting (every hit's number up), the state both
    /// the engine's frame and its bare anchor are measured in.
    /// </summary>
    /// <param name="keepOverlay">Whether the screens are kept drawn apart and laid over the world (as played); off, each frame's
    /// renderer pass holds the whole list (what a capture of the last frame needs).</param>
    public DesktopGame OpenFought(bool redrawUnchanged, bool keepOverlay = true)
    {
        DesktopHost.PrepareDisplay();
        var game = new DesktopGame(new DesktopOptions
        {
            VSync = false,
            PaceFrames = false,
            FixedStep = 1 / 60.0,
            RedrawUnchanged = redrawUnchanged,
            KeepOverlay = keepOverlay,
            Setup = _ => Build(),
        });
        try
        {
            for (var i = 0; i < 600; i++) game.RunOneFrame();
            if (Field.hits == 0) throw new InvalidOperationException("no hit landed");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_bytes, recursive: true); }
        catch (IOException) { }
    }
}
