/*
 * Builds the trophy objects from the context's tables once, in the constructor, then keeps them up
 * to date in place. Trophies are made first, groups then pick their members from them by key, and
 * the resulting collections are handed to the fighters. Later, UpdateTrophyData writes levels into
 * those same trophies. Whenever a trophy's claimable state changes, CheckRewardActive recomputes
 * the class flags and then the overall flag, which drives the menu alarm.
 */
namespace Game.Model.Systems.Trophy;

using Game.Model.Data.Trophy;
using Game.Model.Systems.Character;
using Game.Model.Systems.Mission;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// Every trophy, its groups and the per-class collections tied to the fighters' stats; the trophy levels the server
/// sends; and the red dots of claimable trophies, one per class tab and one for the trophy menu.
/// </summary>
public class TrophySystem
{
    private const int LastClass = (int)ECharacter.WINGCHUN;
    private readonly TrophyContext _context;
    private readonly ReactiveProperty<ECharacter> _current = new(ECharacter.NONE);

    public TrophySystem(CharacterSystem characterSystem, MissionSystem missions, UserSystem user)
        : this(characterSystem, TrophyContext.Of(missions, user))
    {
    }

    internal TrophySystem(CharacterSystem characterSystem, TrophyContext context)
    {
        ArgumentNullException.ThrowIfNull(characterSystem);
        _context = context;
        // The flags must exist before the trophies are subscribed to, because subscribing delivers
        // the current value at once and so already runs CheckRewardActive.
        for (var value = (int)ECharacter.NONE; value <= LastClass; value++)
            dicRewardActive[(ECharacter)value] = new ReactiveProperty<bool>(false);
        foreach (RowTrophy row in context.Trophies)
        {
            var trophy = CreateTrophy(row, 0);
            trophies[row.Key] = trophy;
            trophy.IsRewardActive.Subscribe(this, static (_, self) => self.CheckRewardActive());
        }
        foreach (RowTrophyGroup row in context.Groups)
        {
            // The first group of a class creates its collection and later groups join it, so a
            // class has at most one.
            if (!trophyCollects.TryGetValue(row.Character, out var collect))
            {
                // A class with groups but no collection row has nothing to raise.
                if (CreateTrophyCollect(row.Character) is not { } created)
                    continue;
                trophyCollects[row.Character] = collect = created;
            }
            collect.Add(row.Key, CreateGroup(row));
        }
        foreach (var (type, player) in characterSystem.characters)
        {
            if (trophyCollects.TryGetValue(type, out var own)) player.ApplyTrophyCollect(own);
            if (trophyCollects.TryGetValue(ECharacter.NONE, out var common)) player.ApplyTrophyCollect(common);
        }
        // The subscription also pushes the current value immediately, so the menu's dot is set
        // during construction.
        isRewardActive.Subscribe(context.User, static (on, user) => user.UpdateMenuAlarm(EMenu.ITEM_TROPHY, on));
    }

    public Dictionary<int, Trophy> trophies { get; } = new();

    public Dictionary<ECharacter, TrophyCollect> trophyCollects { get; } = new();

    public ReactiveProperty<bool> isRewardActive { get; } = new(false);

    public Dictionary<ECharacter, ReactiveProperty<bool>> dicRewardActive { get; } = new();

    public ReactiveProperty<ECharacter> Current => _current;

    public ECharacter CurrentValue
    {
        get => _current.Value;
        set => _current.Value = value;
    }

    public TrophyCollect? this[ECharacter character] => trophyCollects.GetValueOrDefault(character);

    /// <summary>
    /// The new trophy is not entered in the trophies dictionary; the constructor does that itself.
    /// </summary>
    public Trophy CreateTrophy(RowTrophy row, int level) => new(row, level, _context);

    /// <summary>The group's trophies in its key order; a key no trophy has is left out.</summary>
    public TrophyGroup CreateGroup(RowTrophyGroup row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Null keys count as an empty list. Failed lookups give null, which OfType drops: keys 3,
        // 9, 5 without a trophy 9 yield 3, 5.
        var members = (row.TrophyKeys ?? []).Select(k => trophies.GetValueOrDefault(k)).OfType<Trophy>().ToArray();
        return new TrophyGroup(row, members);
    }

    public TrophyCollect? CreateTrophyCollect(ECharacter character)
        => _context.Collects.Get(character) is { } row ? new TrophyCollect(row) : null;

    /// <summary>A key the trophies lack is ignored.</summary>
    public void UpdateTrophyData(int key, int level)
    {
        if (trophies.TryGetValue(key, out var trophy)) trophy.Level.levelValue = level;
    }

    public void CheckRewardActive()
    {
        // Each flag is recomputed from all trophies, so one claimed trophy can't clear a class
        // where another is still claimable. A trophy whose class has no flag here lights nothing,
        // not even the overall one.
        foreach (var (type, flag) in dicRewardActive)
            flag.Value = trophies.Values.Any(t => t.row.Character == type && t.IsRewardActive.CurrentValue);
        isRewardActive.Value = dicRewardActive.Values.Any(static f => f.Value);
    }
}
