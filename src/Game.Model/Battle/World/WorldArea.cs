namespace Game.Model.Battle.World;

using System.Numerics;
using Engine;
using Game.Model.Battle.FSM;
using Game.Model.Battle.Object;
using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Shared.Enums;
using R3;

/// <summary>
/// One side of the battle field: turns the fighter data of its container into fighter controllers, places them,
/// keeps every, active and knocked-down fighter in order, reports knock-downs to the game controller and clears
/// everything between rounds.
/// </summary>
public class WorldArea : Behaviour, IBattleArea
{
    protected EArea _objectTag;
    private readonly List<CharacterController> _all = new();
    private readonly List<CharacterController> _active = new();
    private readonly List<CharacterController> _inactive = new();

    public virtual EArea objectTag => _objectTag;

    public CharacterContainer? container { get; private set; }

    public CompositeDisposable disposables { get; } = new();

    public IBattleField battle => GameController.instance;

    protected GameController game => GameController.instance;

    /// <summary>The current backdrop's play field; fighters cannot be placed before one is laid.</summary>
    protected static BackgroundInfo field => BackgroundController.instance.backgroundInfo
        ?? throw new InvalidOperationException("No backdrop is laid, so the battle has no play field to place fighters on.");

    public virtual void Init(CharacterContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Dispose();
        this.container = container;
    }

    public virtual CharacterController CreateCharacter(Character character)
    {
        var controller = CharacterFactory.Create(character, this, field.center);
        AddCharacter(controller);
        return controller;
    }

    public virtual void CreateAllCharacter()
    {
        if (container is null) return;
        foreach (var character in container.Currents) CreateCharacter(character);
    }

    public virtual void EnableCharacter(CharacterController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.EnableCharacter();
        AddActiveCharacter(controller);
    }

    public virtual void DisableCharacter(CharacterController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        AddInActiveCharacter(controller);
        controller.DisableCharacter();
        game.Death(controller.character);
    }

    public virtual void EnableAllCharacters()
    {
        // By index: a fighter enabled dead is knocked down at once, which reports back into this side.
        for (var i = 0; i < _all.Count; i++) EnableCharacter(_all[i]);
    }

    /// <summary>Nothing per frame on a side; the fighters step themselves.</summary>
    protected override void Update()
    {
    }

    public virtual void Dispose() => disposables.Clear();

    // A pooled controller that comes back for a later fighter is listed once, so a clear removes it once.
    public void AddCharacter(CharacterController controller)
    {
        if (!_all.Contains(controller)) _all.Add(controller);
    }

    public bool AddActiveCharacter(CharacterController controller)
    {
        if (!controller.character.isAlive) return false;
        if (!_active.Contains(controller)) _active.Add(controller);
        _inactive.Remove(controller);
        return true;
    }

    public bool AddInActiveCharacter(CharacterController controller)
    {
        if (controller.character.isAlive) return false;
        _active.Remove(controller);
        if (!_inactive.Contains(controller)) _inactive.Add(controller);
        return true;
    }

    /// <summary>Fighters joining a running round: each is revived, created and enabled, in order.</summary>
    public void SpawnCharacters(IEnumerable<Character> characters) => SpawnCharactersInternal(characters);

    public void SpawnCharactersInternal(IEnumerable<Character> characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        foreach (var character in characters)
        {
            character.Resurrect();
            EnableCharacter(CreateCharacter(character));
        }
    }

    public void ClearCharacters()
    {
        foreach (var controller in _all) controller.Remove();
        _all.Clear();
        _active.Clear();
        _inactive.Clear();
    }

    public void ResetTargetActiveCharacters()
    {
        foreach (var controller in _active) controller.ResetTarget();
    }

    /// <summary>Every active fighter is knocked down where it stands (each reports its death); the active list is emptied.</summary>
    public void DisableActiveCharacters()
    {
        // The knock-down reports back into this side, so work on a copy of the list.
        var knocked = _active.ToArray();
        foreach (var controller in knocked) controller.SetState<StateKnockdown>();
        _active.Clear();
    }

    /// <summary>The active fighter nearest to <paramref name="pos"/> (the earlier one on a tie), or none.</summary>
    public CharacterController? GetTargetCharacter(Vector3 pos)
    {
        CharacterController? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _active.Count; i++)
        {
            var d = Vector3.DistanceSquared(_active[i].Transform.Position, pos);
            if (d < bestDistance)
            {
                best = _active[i];
                bestDistance = d;
            }
        }
        return best;
    }

    public IReadOnlyList<CharacterController> GetAllCharacters() => _all;

    public IReadOnlyList<CharacterController> GetActiveCharacters() => _active;

    public IReadOnlyList<CharacterController> GetInactiveCharacters() => _inactive;
}
