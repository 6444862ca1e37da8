namespace Game.App.Purchase;

/// <summary>The answer to a reported purchase: complete now, or pending until confirmed.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
