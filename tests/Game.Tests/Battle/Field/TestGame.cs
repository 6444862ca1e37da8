/*
 * Offers a minimal IGame that does nothing but record, together with the factory for the backdrops
 * used by the field tests. Each call adds "content call" to the log, and the methods are virtual
 * so a subclass can add behaviour.
 */
namespace Game.Tests.Battle.Field;

using Game.Model.Battle.World;
using Game.Model.Core.Timer;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>A game mode that records the calls the game controller makes on it.</summary>
internal class TestGame : IGame
{
    private readonly ReactiveProperty<BackgroundInfo?> _background;

    public TestGame(EContent content, BackgroundInfo? background, double seconds = 60, List<string>? log = null)
    {
        this.content = content;
        _background = new ReactiveProperty<BackgroundInfo?>(background);
        timer = GameTimer.FromSecond(seconds);
        // Passing one list to several modes puts their calls in a single order; without one, the
        // mode keeps a list of its own.
        this.log = log ?? new List<string>();
    }

    public EContent content { get; }
    public GameTimer timer { get; }
    public List<string> log { get; }
    public List<Character> dead { get; } = new();
    public ReadOnlyReactiveProperty<BackgroundInfo?> Background => _background;
    /// <summary>
    /// Setting this goes through the reactive property, so whoever watches Background learns of the
    /// new backdrop.
    /// </summary>
    public BackgroundInfo? background { get => _background.Value; set => _background.Value = value; }

    private void Log(string what) => log.Add(content + " " + what);

    public virtual void StartBefore() => Log("StartBefore");
    public virtual void StartAfter() => Log("StartAfter");
    public virtual void SuccessBefore() => Log("SuccessBefore");
    public virtual void SucceessAfter() => Log("SucceessAfter");
    public virtual void FailureBefore() => Log("FailureBefore");
    public virtual void FailureAfter() => Log("FailureAfter");
    public virtual void TimeOverBefore() => Log("TimeOverBefore");
    public virtual void TimeOverAfter() => Log("TimeOverAfter");
    public virtual void Reset() => Log("Reset");
    public virtual void Init() => Log("Init");

    public virtual void Dead(Character character)
    {
        dead.Add(character);
        Log("Dead");
    }

    /// <summary>
    /// The row takes both minimums before both maximums. The defaults give a field 20 wide and 2
    /// high, centred on (0, -2), and without a music name key 31 gets "Bgm_31".
    /// </summary>
    public static BackgroundInfo Info(int key, string image = "Bg_Harbour", float minX = -10, float minY = -3, float maxX = 10, float maxY = -1,
        string? music = null) =>
        new(new RowBackground(key, minX, minY, maxX, maxY, image, music ?? "Bgm_" + key));
}
