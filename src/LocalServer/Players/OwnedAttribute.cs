namespace LocalServer.Players;

/// <summary>One random attribute of an owned treasure: its id, its row in the attribute table and its lock.</summary>
public sealed class OwnedAttribute
{
    public long Id { get; set; }

    public int AttributeId { get; set; }

    public bool Locked { get; set; }
}
