using IconTool;
using SkiaSharp;

// Draws every picture of the game from its recipe into assets/atlas/<Atlas>/<name>.png, and the contact
// sheet of all families into docs/art.png. Run from anywhere:
//   dotnet run --project tools/IconTool [-- <repository root>]
var root = args.Length > 0 ? args[0] : Repository.RepositoryRoot.Path;
if (!Directory.Exists(Path.Combine(root, "assets")))
{
    Console.Error.WriteLine("error: no assets folder under " + root);
    return 1;
}
Fonts.Folder = Path.Combine(root, "assets", "fonts");
Portraits.SkeletonFolder = Path.Combine(root, "assets", "skeletons");
var tables = new Tables(Path.Combine(root, "assets", "data", "tables"));
var recipes = Catalogue.All(tables).ToList();
var duplicate = recipes.GroupBy(r => (r.Atlas, r.Name)).FirstOrDefault(g => g.Count() > 1);
if (duplicate is not null)
{
    Console.Error.WriteLine($"error: two recipes write {duplicate.Key.Atlas}/{duplicate.Key.Name}");
    return 1;
}
var atlasRoot = Path.Combine(root, "assets", "atlas");
long bytes = 0;
var pictures = new List<(Recipe Recipe, SKBitmap Bitmap)>();
foreach (var r in recipes)
{
    var bmp = Painter.Paint(r);
    var path = Path.Combine(atlasRoot, r.Atlas, r.Name + ".png");
    bytes += Painter.Save(bmp, path);
    pictures.Add((r, bmp));
}
var sheet = Path.Combine(root, "docs", "art.png");
ContactSheet.Write(sheet, pictures);
Console.WriteLine($"{recipes.Count} pictures in {recipes.Select(r => r.Atlas).Distinct().Count()} atlases, {bytes / 1024} KiB; contact sheet {sheet}");
foreach (var (_, b) in pictures) b.Dispose();
return 0;
