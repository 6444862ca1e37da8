/*
 * Builds the shared container under NONE and one container per fighter, and applies both to each
 * fighter. Once all containers exist, a second pass subscribes each growth's lock to the level of
 * the growth that opens it. Level-up and breakthrough calls are routed by class and location to
 * the growth itself, while the selected tab is separate state that starts at NONE.
 */
namespace Game.Model.Systems.Growth;

using Game.Model.Data.Growth;
using Game.Model.Systems.Character;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// The base growths shared by all fighters and each fighter's advanced growths, applied to the fighters' stats,
/// with each growth locked until the growth named as its open condition reaches the level asked.
/// </summary>
public class GrowthSystem
{
    private readonly ReactiveProperty<ECharacter> _current = new(ECharacter.NONE);

    public GrowthSystem(CharacterSystem characterSystem, InventorySystem inventory, UserSystem user)
        : this(characterSystem, GrowthContext.Of(inventory, user))
    {
    }

    internal GrowthSystem(CharacterSystem characterSystem, GrowthContext context)
    {
        ArgumentNullException.ThrowIfNull(characterSystem);
        baseSystem = new GrowthContainer(ECharacter.NONE, context);
        containers[ECharacter.NONE] = baseSystem;
        foreach (var (type, player) in characterSystem.characters)
        {
            var container = new GrowthContainer(type, context);
            containers[type] = container;
            player.ApplyGrowths(container);
            player.ApplyGrowths(baseSystem);
        }
        // Needs its own loop after the first, since a condition may name a growth of a class whose
        // container would not exist yet.
        foreach (var container in containers.Values)
        {
            foreach (var growth in container.growths.Values)
            {
                var condition = context.Growths.Get(growth.row.OpenCondition);
                // A growth whose condition finds no row, container or location gets no
                // subscription, so its lock stays as the growth set it.
                if (condition is null || !containers.TryGetValue(condition.Character, out var owner) || owner[condition.Location] is not { } before)
                    continue;
                // The current level arrives on subscribing, so the lock is set right away. With an
                // OpenConditionValue of 50, level 49 locks and level 50 opens. The subscription is
                // held by the waiting growth's Disposables, not by those of the growth it watches.
                before.levelSystem.Level
                    .Subscribe(growth, static (level, g) => g.isLock.Value = level < g.row.OpenConditionValue)
                    .AddTo(growth.levelSystem.Disposables);
            }
        }
    }

    public GrowthContainer baseSystem { get; }

    public Dictionary<ECharacter, GrowthContainer> containers { get; } = new();

    /// <summary>The fighter tab the growth screen shows.</summary>
    public ReactiveProperty<ECharacter> Current => _current;

    public ECharacter CurrentValue
    {
        get => _current.Value;
        set => _current.Value = value;
    }

    public GrowthContainer? this[ECharacter type] => containers.GetValueOrDefault(type);

    /// <summary>
    /// A class or location without a growth makes the call do nothing.
    /// </summary>
    public void LevelUp(ECharacter characterType, int location) => this[characterType]?[location]?.LevelUp(1);

    public void MaxUp(ECharacter characterType, int location) => this[characterType]?[location]?.MaxUp();
}
