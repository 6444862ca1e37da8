/*
 * Checks the picture names in the loaded tables against the png files under assets/atlas. Pictures
 * turns a family name into pairs of atlas and file name, and FileOf turns a pair into a path. The
 * theory runs once per family and looks at the number of pairs, at missing files and at equal
 * files, in that order. A separate fact checks that the items' atlases agree with their picture
 * names and item types.
 */
namespace Game.Tests.UI.Art;

using System.Security.Cryptography;
using Game.Model.Data.Item;
using Game.Shared.Enums;
using Game.Tests.App;

/// <summary>Every picture a table row names is a file of its atlas, and rows that differ show different pictures.</summary>
public class TablePictureTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this is constructed before the test body
    /// reads the static tables.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    static readonly string AtlasRoot = Path.Combine(AppContext.BaseDirectory, "assets", "atlas");

    /// <summary>
    /// The enum member's name is also the folder's name, so renaming a member of EAtlas breaks the
    /// lookup.
    /// </summary>
    static string FileOf(EAtlas atlas, string name) => Path.Combine(AtlasRoot, atlas.ToString(), name + ".png");

    /// <summary>
    /// The number is the count of distinct pictures, not of rows; it has to be changed here when a
    /// table gains or loses a picture.
    /// </summary>
    public static TheoryData<string, int> Families => new()
    {
        { "skills", 48 },
        { "avatar cards", 16 },
        { "items", 38 },
        { "big items", 38 },
        { "portraits", 56 },
    };

    /// <summary>
    /// A row without a name yields "", which becomes the path ".png" and so turns up as a missing
    /// file. The last arm takes any other family name, so a misspelled family would be read as
    /// portraits.
    /// </summary>
    static IEnumerable<(EAtlas Atlas, string Name)> Pictures(string family) => family switch
    {
        "skills" => global::Game.Shared.Tables.Tables.Skill.Select(r => (EAtlas.Skill, r.Icon ?? "")),
        "avatar cards" => global::Game.Shared.Tables.Tables.Avatar.Select(r => (EAtlas.Avatar, r.ImageName ?? "")),
        "items" => global::Game.Shared.Tables.Tables.Item.Select(r => (new Item(r.Key, 0).AtlasType, r.Image ?? "")),
        "big items" => global::Game.Shared.Tables.Tables.Item.Select(r => (new Item(r.Key, 0).AtlasType, r.BigImage ?? "")),
        // Every skin a fighter, a dummy player or an avatar wears has its portrait.
        _ => global::Game.Shared.Tables.Tables.Char.Select(r => r.Skin ?? "").Concat(global::Game.Shared.Tables.Tables.DummyChar.Select(r => r.Skin ?? "")).Concat(global::Game.Shared.Tables.Tables.Avatar.Select(r => r.SkinName ?? ""))
            .Distinct(StringComparer.Ordinal).Select(s => (EAtlas.Avatar, s)),
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Each_row_has_a_picture_of_its_own(string family, int count)
    {
        // Rows that share both atlas and name fold into one here, so the count catches them: if
        // two of 48 skill icons took the same name, 47 would be left.
        var pictures = Pictures(family).Distinct().ToList();
        Assert.Equal(count, pictures.Count);
        var missing = pictures.Where(p => !File.Exists(FileOf(p.Atlas, p.Name))).ToList();
        Assert.True(missing.Count == 0, "no file for " + string.Join(", ", missing));
        // Files are compared by the hash of their bytes, so the same image saved with another
        // encoding counts as different. The check for missing files comes first because reading an
        // absent file would throw.
        var same = pictures.GroupBy(p => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(FileOf(p.Atlas, p.Name)))))
            .Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(p => p.Name))).ToList();
        Assert.True(same.Count == 0, "the same picture for " + string.Join("; ", same));
    }

    [Fact]
    public void No_item_picture_is_asked_for_in_two_atlases()
    {
        // Both names of a row are paired with that row's atlas, then grouped by name. A name is
        // reported only if rows of different atlases use it.
        var atlasesByName = global::Game.Shared.Tables.Tables.Item.SelectMany(r => new[] { r.Image ?? "", r.BigImage ?? "" }.Select(n => (n, new Item(r.Key, 0).AtlasType)))
            .GroupBy(p => p.n).Where(g => g.Select(p => p.Item2).Distinct().Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(atlasesByName);
        // Tickets, scrolls, threads and passes keep their pictures under the folder of the atlas NONE.
        Assert.All(global::Game.Shared.Tables.Tables.Item, r =>
            Assert.Equal(r.Type is EItem.TICKET or EItem.STUFF or EItem.OTHER, new Item(r.Key, 0).AtlasType == EAtlas.NONE));
    }
}
