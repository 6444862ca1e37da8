/*
 * Builds one avatar container per fighter during construction, applies it to that fighter and
 * keeps it by class. The containers' isNew flags are combined into one flag here, and that flag
 * drives the ITEM_AVA menu alarm on the user system. A lookup by row key reads the table row first
 * to learn the class, then searches that class's container.
 */
namespace Game.Model.Systems.Avatar;

using Game.Model.Data.Avatar;
using Game.Model.Data.Character;
using Game.Model.Data.Growth;
using Game.Model.Systems.Character;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using R3;

/// <summary>Each fighter class's avatars, handed to its fighter, and the avatar menu's red dot.</summary>
public class AvatarSystem
{
    private readonly GrowthContext _context;

    public AvatarSystem(CharacterSystem characterSystem, InventorySystem inventory, UserSystem user)
        : this(characterSystem, GrowthContext.Of(inventory, user))
    {
    }

    internal AvatarSystem(CharacterSystem characterSystem, GrowthContext context)
    {
        ArgumentNullException.ThrowIfNull(characterSystem);
        _context = context;
        foreach (var fighter in characterSystem.characters.Values) CreateContainer(fighter);
        // Subscribing delivers the current value at once, so the alarm already reflects the
        // containers built above.
        isNew.Subscribe(context.User, static (on, user) => user.UpdateMenuAlarm(EMenu.ITEM_AVA, on));
    }

    public Dictionary<ECharacter, AvatarContainer> containers { get; } = new();

    public ReactiveProperty<bool> isNew { get; } = new(false);

    public AvatarContainer? this[ECharacter type] => containers.GetValueOrDefault(type);

    public AvatarContainer CreateContainer(Player character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var container = new AvatarContainer(character.Type, character.SkinName, _context);
        character.ApplyAvatars(container);
        containers[character.Type] = container;
        // Checks all containers again instead of copying the one that changed, so clearing one
        // class keeps the dot on while another still has something new.
        container.isNew.Subscribe(this, static (_, self) => self.isNew.Value = self.containers.Values.Any(c => c.isNew.Value));
        return container;
    }

    /// <summary>The avatar of a row key, in the container of the row's class.</summary>
    public Avatar? Find(int key)
        => _context.Avatars.Get(key) is { } row ? this[row.Character]?.Find(key) : null;
}
