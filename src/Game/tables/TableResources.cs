namespace Corvax.Table;

/// <summary>Where built-in table resources live: assets/&lt;path&gt;.bytes beside the binary.</summary>
public static class TableResources
{
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static string PathOf(string resourcePath) => Path.Combine(Root, resourcePath + ".bytes");
}
