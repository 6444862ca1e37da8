namespace Game.Model.Data.Item;

/// <summary>Something that pays or shows one item.</summary>
public interface IHasItem
{
    Item? Item { get; }
}
