namespace Game.Shared.Tables;

/// <summary>Where built-in table resources live: assets/resources/&lt;path&gt;.bytes beside the binary, with the other game resources.</summary>
public static class TableResources
{
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "resources");

    public static string PathOf(string resourcePath) => Path.Combine(Root, resourcePath + ".bytes");
}
