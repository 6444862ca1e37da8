namespace LocalServer.Players;

/// <summary>A treasure the player owns: its id towards the client, its enhancement level and its random attributes.</summary>
public sealed class OwnedTreasure
{
    public long Id { get; set; }

    public int Level { get; set; }

    /// <summary>In ascending order of id.</summary>
    public List<OwnedAttribute> Attributes { get; set; } = [];
}
