namespace Game.Model.Battle.World;

using Engine;
using Game.Model.Data.Character;

/// <summary>
/// What the game controller is started with: the game modes in the order they are set up (the main stage
/// first), the fighter data of the two sides, and the PvP and main-stage state the rounds and backdrops read.
/// The stage systems fill it in before the main scene starts the battle.
/// </summary>
public sealed class BattleSetup
{
    private static readonly PerLoop<BattleSetup> s_current = PerLoop<BattleSetup>.MadeInEachLoop(static () => new BattleSetup());

    /// <summary>The set-up of the current engine loop's battle.</summary>
    public static BattleSetup current
    {
        get => s_current.Value;
        set => s_current.Value = value;
    }

    /// <summary>The default mode, played after every other round.</summary>
    public IGame? mainGame { get; set; }

    /// <summary>Every mode, set up in this order; the main stage is added first when missing.</summary>
    public List<IGame> modes { get; } = new();

    public CharacterContainer players { get; set; } = new();

    public CharacterContainer enemies { get; set; } = new();

    public IPvpAutoPlay? pvp { get; set; }

    public ICurrentMainStage? mainStage { get; set; }
}
