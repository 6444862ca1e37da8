namespace Game.Shared.Tables;

/// <summary>A hole across tables that would stop the game later: the table that has it and what is missing, naming the key.</summary>
public sealed record TableGap(string Table, string Message)
{
    public override string ToString() => Table + ": " + Message;
}
