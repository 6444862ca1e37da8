namespace Game.Model.Battle.World;

using Engine;
using Game.Model.Core.Links;
using Game.Model.Core.Settings;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Protocol;
using R3;

/// <summary>
/// A competition round: the picked competition's boss alone within the time limit. Its fall clears the level;
/// after any result the competition map opens again and the main stage resumes.
/// </summary>
public sealed class CompetitionGame : GameModeBase
{
    private readonly SideModeLinks _links;
    private readonly Func<double> _seconds;
    private readonly CompositeDisposable _life = new();
    private CompetitionSystem? _system;

    public CompetitionGame()
        : this(SideModeLinks.Default, static () => CommonConst.COMPETITION_STAGE_TIME_OUT)
    {
    }

    internal CompetitionGame(SideModeLinks links, Func<double> seconds)
    {
        _links = links ?? throw new ArgumentNullException(nameof(links));
        _seconds = seconds ?? throw new ArgumentNullException(nameof(seconds));
    }

    public static CompetitionGame instance => ServiceRegistry.Current.GetOrAdd(static () => new CompetitionGame());

    public override EContent content => EContent.COMPETITION;

    protected override double timerSeconds => _seconds();

    public CompetitionSystem compSystem => _system ?? throw new InvalidOperationException("CompetitionGame was used before Init.");

    /// <summary>Shows the game-over popup after a lost fight; none while the screens are not there.</summary>
    [Link]
    public IGameOverPopup? gameOver { get; set; }

    /// <summary>Whether a tutorial runs now; a loss during one shows no game-over popup.</summary>
    [Link]
    public Func<bool> isTutorialRunning { get; set; } = Unwired.Mark<Func<bool>>(static () => false);

    public override void Init()
    {
        _life.Clear();
        _system = _links.Stages().competition;
        base.Init();
        _system.Background.Subscribe(this, static (info, self) => self.SetBackground(info)).AddTo(_life);
    }

    public override void StartBefore()
    {
        _links.Stages().CurretnContent = compSystem.Content;
        compSystem.Start();
        base.StartBefore();
    }

    public override void StartAfter()
    {
        base.StartAfter();
        _links.Send(new C_CompetitionInto());
    }

    public override void SucceessAfter() => _links.OpenMenu(EMenu.MAP_COMPETITION, 0);

    public override void FailureAfter()
    {
        _links.OpenMenu(EMenu.MAP_COMPETITION, 0);
        if (gameOver is { isOpen: false } popup && !isTutorialRunning()) popup.OpenForCompetition();
    }

    public override void TimeOverAfter() => _links.OpenMenu(EMenu.MAP_COMPETITION, 0);

    /// <summary>Only the boss counts: its fall asks the server for the clear.</summary>
    public override void Dead(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (character.isEnemy) compSystem.CurrentCompetition.DeadEnemy(character);
    }

    /// <summary>Makes the competition the current one and plays it at once.</summary>
    public void SelectStage(Competition competition)
    {
        ArgumentNullException.ThrowIfNull(competition);
        compSystem.OnChangedStage.OnNext(competition);
        _links.Controller().Interrupt(this);
    }

    public void Dispose() => disposables.Clear();
}
