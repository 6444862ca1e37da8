namespace Game.Model.Systems.Treasure;

using Game.Model.Data.Character;
using Game.Model.Data.Treasure;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>The treasures of one fighter class (or the common ones), tied to the fighters they raise.</summary>
public class TreasureSubSystem
{
    public TreasureSubSystem(ECharacter character) : this(character, TreasureContext.Default)
    {
    }

    internal TreasureSubSystem(ECharacter character, TreasureContext context)
    {
        this.character = character;
        foreach (RowTreasure row in context.Treasures)
        {
            if (row.Character != character) continue;
            var treasure = new Treasure(row, 0, 9999, context);
            treasures[row.Key] = treasure;
            treasure.isNew.Subscribe(this, static (_, self) => self.isNew.Value = self.treasures.Values.Any(t => t.isNew.Value));
        }
    }

    public ECharacter character { get; }

    /// <summary>By row key, in table order.</summary>
    public Dictionary<int, Treasure> treasures { get; } = new();

    public ReactiveProperty<bool> isNew { get; } = new(false);

    public List<TreasureRandomStatOperator> storedRandomOperators { get; } = new();

    /// <summary>Each treasure reaches the fighter whenever it becomes owned, and leaves it when it stops being owned.</summary>
    public void ApplyTo(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        foreach (var treasure in treasures.Values)
            treasure.IsActivate.Subscribe((player, treasure), static (_, s) => s.player.ApplyTreasure(s.treasure));
    }

    public void SaveRandomOperator(TreasureRandomStatOperator _operator)
    {
        if (!storedRandomOperators.Contains(_operator)) storedRandomOperators.Add(_operator);
    }

    public void DeleteRandomOperator(TreasureRandomStatOperator _operator) => storedRandomOperators.Remove(_operator);
}
