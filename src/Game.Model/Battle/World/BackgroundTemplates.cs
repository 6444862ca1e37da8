/*
 * Registers, on demand, a builder for each backdrop's scene template and chooses the colours it is
 * drawn with. BackgroundController calls Ensure just before it spawns a backdrop, since the spawn
 * looks the template up by the same resource path. The registered callback leads to Build, which
 * assembles the object tree and takes its colours from LookOf. The look table is shared and only
 * read here.
 */
namespace Game.Model.Battle.World;

using Engine;
using Engine.Sprites;
using Game.Model.Core.Resource;

/// <summary>
/// Builders of the backdrops at "Templates/Background/{name}", drawn as layered shapes. A name without a look of
/// its own gets one made from its name, so every backdrop row has something to show.
/// </summary>
public static class BackgroundTemplates
{
    /// <summary>
    /// Keys match by exact case, so a name differing only in case counts as unknown and goes
    /// through the hash in LookOf.
    /// </summary>
    private static readonly Dictionary<string, BackdropLook> s_looks = new(StringComparer.Ordinal)
    {
        ["Bg_Harbour"] = new(Color.FromHex("#3B6FA8"), Color.FromHex("#F2B880"), BackdropSkyline.Buildings,
            Color.FromHex("#4A5878"), Color.FromHex("#2F3B55"), Color.FromHex("#6E6259"), Color.FromHex("#C9B79C"), Color.FromHex("#FFE2A8"), 11),
        ["Bg_Mountain"] = new(Color.FromHex("#5E9BD6"), Color.FromHex("#D6EAF5"), BackdropSkyline.Hills,
            Color.FromHex("#7E93AE"), Color.FromHex("#4F7A55"), Color.FromHex("#6F8A4E"), Color.FromHex("#A9C27A"), Color.FromHex("#FFF6D8"), 23),
        ["Bg_Arena"] = new(Color.FromHex("#1D2340"), Color.FromHex("#4B3B6B"), BackdropSkyline.Stands,
            Color.FromHex("#2C2F52"), Color.FromHex("#3A3460"), Color.FromHex("#7B5A3C"), Color.FromHex("#F2C14E"), Color.FromHex("#FFF1C2"), 31),
        ["Bg_Convention"] = new(Color.FromHex("#2A3A5C"), Color.FromHex("#8C6E9E"), BackdropSkyline.Buildings,
            Color.FromHex("#3C3F63"), Color.FromHex("#55466E"), Color.FromHex("#5B6275"), Color.FromHex("#B8C0D8"), Color.FromHex("#F6D7FF"), 41),
        ["Bg_Hidden"] = new(Color.FromHex("#10182B"), Color.FromHex("#27466B"), BackdropSkyline.Hills,
            Color.FromHex("#1E2C48"), Color.FromHex("#162238"), Color.FromHex("#2E3A4E"), Color.FromHex("#5FA8C9"), Color.FromHex("#DDEBFF"), 53),
        ["Bg_Machine"] = new(Color.FromHex("#3A2A22"), Color.FromHex("#B0623A"), BackdropSkyline.Buildings,
            Color.FromHex("#5A3E30"), Color.FromHex("#3E2B24"), Color.FromHex("#6B5546"), Color.FromHex("#E0A458"), Color.FromHex("#FFD08A"), 61),
        ["Bg_League"] = new(Color.FromHex("#141B2D"), Color.FromHex("#3D2F5E"), BackdropSkyline.Stands,
            Color.FromHex("#262C4A"), Color.FromHex("#33295A"), Color.FromHex("#4E3F6E"), Color.FromHex("#F2C14E"), Color.FromHex("#F2C14E"), 71),
    };

    public static IEnumerable<string> Names => s_looks.Keys;

    /// <summary>The look of that backdrop; an unknown name gets one of the kept looks, picked by its name.</summary>
    public static BackdropLook LookOf(string? name)
    {
        if (name is not null && s_looks.TryGetValue(name, out var look)) return look;
        var all = s_looks.Values.ToArray();
        // The hash is computed by hand because .NET's string hash codes vary between processes,
        // while a name should keep its look. With seven looks, "AB" gives 65 * 31 + 66 = 2081, and
        // 2081 % 7 picks index 2. A null name stays at 0.
        var hash = 0;
        foreach (var ch in name ?? string.Empty) hash = unchecked(hash * 31 + ch);
        // Overflow can leave the hash negative; the cast to uint keeps the index within the array.
        return all[(int)((uint)hash % (uint)all.Length)];
    }

    /// <summary>Makes sure the template of that backdrop can be spawned.</summary>
    public static void Ensure(string? name)
    {
        var key = name ?? string.Empty;
        ResourceStore.TryRegisterDefaultTemplate(ResourcePath.Background(key), parent => Build(parent, key));
    }

    private static SceneObject Build(SceneObject parent, string name)
    {
        var root = new SceneObject(name, parent);
        var background = root.AddComponent<Background>();
        // One order below the layers, at -30001, so the two renderers never tie.
        background.spriteRenderer = root.AddComponent(new SpriteRenderer { SortingOrder = BackdropRenderer.BackdropOrder - 1 });
        var layers = new SceneObject("Layers", root);
        // Only the look is set here; the play field keeps its default until SetBackground assigns
        // it after the spawn.
        background.backdrop = layers.AddComponent(new BackdropRenderer { look = LookOf(name) });
        return root;
    }
}
