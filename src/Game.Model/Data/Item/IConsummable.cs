namespace Game.Model.Data.Item;

/// <summary>Marks what is paid out and used up (stage rewards).</summary>
public interface IConsummable
{
}
