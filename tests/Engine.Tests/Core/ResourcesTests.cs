/*
 * Checks how assets are found and copied: object templates built by registered code, files below
 * an assets folder, and loaders registered per type. A template is registered under a path, built
 * when first needed, and then copied into the live scene by Instantiate. The static Resources
 * calls work on the current host's loop, so each test creates a HeadlessHost first. Loads that
 * find nothing or fail are expected to return null.
 */
namespace Engine.Tests.Core;

using System.Numerics;
using Engine;

public sealed class ResourcesTests : IDisposable
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "assets-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_assets)) Directory.Delete(_assets, recursive: true);
    }

    /// <summary>
    /// The fields cover the cases a copy must handle: a plain value, a reference into the same
    /// object tree, lists of both kinds, and an event source. LabelAtAwake records whether Label
    /// was already set when Awake ran.
    /// </summary>
    private sealed class Cell : Behaviour
    {
        public string Label = "";
        public string? LabelAtAwake;
        public SceneObject? Icon;
        public List<SceneObject> Parts = new();
        public List<int> Steps = new();
        public R3.Subject<int> Changed = new();
        protected override void Awake() => LabelAtAwake = Label;
    }

    /// <summary>
    /// The icon is referenced by a field and from a list, so tests can check that both point into
    /// the copy; the position 7 shows that the transform is copied too.
    /// </summary>
    private static SceneObject BuildCell(SceneObject parent)
    {
        var root = new SceneObject("UIRewardCell", parent);
        root.Transform.LocalPosition = new Vector3(7, 0, 0);
        var icon = new SceneObject("Icon", root);
        // The fields are set before AddComponent because Awake can run inside that call, and
        // LabelAtAwake would miss a later assignment.
        root.AddComponent(new Cell { Label = "x1", Icon = icon, Parts = { icon } });
        return root;
    }

    [Fact]
    public void A_template_is_built_once_out_of_every_scene_and_its_copies_wake_with_their_fields_set()
    {
        using var host = new HeadlessHost();
        Resources.RegisterTemplate("Templates/UI/Module/Stage/UIRewardCell", BuildCell);
        var template = Resources.Load<SceneObject>("Templates/UI/Module/Stage/UIRewardCell")!;

        Assert.Same(template, Resources.Load<SceneObject>("Templates/UI/Module/Stage/UIRewardCell"));
        // Label is already "x1", so null here proves that Awake has not run on the template.
        Assert.Null(template.GetComponent<Cell>()!.LabelAtAwake);
        Assert.Null(SceneObject.FindObjectOfType<Cell>(includeInactive: true));

        var parent = new SceneObject("list");
        var copy = Resources.Instantiate(template, parent);
        var cell = copy.GetComponent<Cell>()!;

        Assert.Same(parent, copy.Parent);
        Assert.Equal("UIRewardCell", copy.Name);
        Assert.Equal(new Vector3(7, 0, 0), copy.Transform.LocalPosition);
        Assert.Equal("x1", cell.LabelAtAwake);
        Assert.Same(copy.FindChild("Icon"), cell.Icon);
        Assert.Same(cell, SceneObject.FindObjectOfType<Cell>());

        // Loading by component type gives the component on the template, and instantiating that
        // returns the matching component of a new copy.
        var typed = Resources.Load<Cell>("Templates/UI/Module/Stage/UIRewardCell")!;
        var second = Resources.Instantiate(typed);
        Assert.NotSame(cell, second);
        Assert.Equal("x1", second.LabelAtAwake);
    }

    [Fact]
    public void A_copy_keeps_the_originals_active_flag()
    {
        using var host = new HeadlessHost();
        Resources.RegisterTemplate("T/Hidden", p =>
        {
            var o = new SceneObject("Hidden", p);
            // Switched off before the Probe is added, so no hook runs; the empty Log below shows
            // that the copy did not wake either.
            o.SetActive(false);
            o.AddComponent<Probe>();
            return o;
        });
        var copy = Resources.Instantiate("T/Hidden")!;
        Assert.False(copy.ActiveSelf);
        Assert.Empty(copy.GetComponent<Probe>()!.Log);
        Assert.Same(Scenes.ActiveScene, copy.Scene);
    }

    [Fact]
    public void Copying_a_runtime_object_copies_fields_and_points_inner_references_at_the_copies()
    {
        using var host = new HeadlessHost();
        // Built under an ordinary scene object, this original is live, unlike a template, and its
        // fields are changed before copying.
        var original = BuildCell(new SceneObject("holder"));
        var originalCell = original.GetComponent<Cell>()!;
        originalCell.Label = "changed";
        originalCell.Steps.AddRange([3, 1, 2]);

        var copyCell = Resources.Instantiate(originalCell);

        Assert.NotSame(originalCell, copyCell);
        Assert.Equal("changed", copyCell.Label);
        // A reference into the copied tree must lead to the copy's own icon; otherwise changing
        // the copy would alter the original.
        Assert.Same(copyCell.SceneObject.FindChild("Icon"), copyCell.Icon);
        Assert.Same(copyCell.Icon, Assert.Single(copyCell.Parts));
        Assert.NotSame(originalCell.Parts, copyCell.Parts);
        Assert.Equal([3, 1, 2], copyCell.Steps);
        Assert.NotSame(originalCell.Steps, copyCell.Steps);
        // A shared Subject would let subscribers of the original hear events raised by the copy.
        Assert.NotSame(originalCell.Changed, copyCell.Changed);
    }

    [Fact]
    public void Missing_assets_are_null_and_a_failing_builder_is_logged()
    {
        using var host = new HeadlessHost();
        Resources.RegisterTemplate("T/Broken", _ => throw new InvalidOperationException("builder bug"));

        // Unknown paths and a throwing builder all give null, but the builder's exception message
        // must also appear in the error log.
        Assert.Null(Resources.Load<SceneObject>("T/Nothing"));
        Assert.Null(Resources.Instantiate("T/Broken"));
        Assert.Null(Resources.Load<string>("Table/Missing"));
        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message.Contains("builder bug"));
    }

    [Fact]
    public void File_assets_load_by_path_without_extension_and_paths_cannot_leave_the_folder()
    {
        using var host = new HeadlessHost();
        Directory.CreateDirectory(Path.Combine(_assets, "resources", "Table"));
        Directory.CreateDirectory(Path.Combine(_assets, "Sound"));
        // The table lies below "resources" while the sound and the text file lie directly below
        // the root, so the loads that follow show that both places are searched.
        File.WriteAllBytes(Path.Combine(_assets, "resources", "Table", "TableString.bytes"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(_assets, "Sound", "Click.wav"), "");
        File.WriteAllText(Path.Combine(_assets, "secret.txt"), "no");
        host.Loop.Resources.AssetsRoot = _assets;

        Assert.Equal([1, 2, 3], Resources.Load<byte[]>("Table/TableString"));
        // No .ogg exists, so the .wav is the one found.
        Assert.Equal(Path.Combine(_assets, "Sound", "Click.wav"), Resources.FindFile("Sound/Click", ".ogg", ".wav"));
        Assert.Equal("no", Resources.Load<string>("secret"));
        // Seen from "resources" this climbs to the same secret.txt that was just loaded, so null
        // means a refusal and not a missing file. The rooted path below names that file as well;
        // Path.Combine would drop the assets folder in front of it.
        Assert.Null(Resources.Load<string>("Table/../../secret"));
        Assert.Null(Resources.Load<string>(Path.Combine(_assets, "secret")));
    }

    [Fact]
    public void Loaders_per_type_are_used_and_may_fail_safely()
    {
        using var host = new HeadlessHost();
        // The loader receives the path as given; its exception turns into null, as does a type
        // such as Version that has no loader.
        Resources.RegisterLoader<Uri>(p => p == "bad" ? throw new FormatException("bad asset") : new Uri("http://x/" + p));

        Assert.Equal("http://x/a", Resources.Load<Uri>("a")!.ToString());
        Assert.Null(Resources.Load<Uri>("bad"));
        Assert.Null(Resources.Load<Version>("v"));
    }

    [Fact]
    public void The_program_asset_folder_is_beside_the_binaries()
    {
        using var host = new HeadlessHost();
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), host.Loop.Resources.AssetsRoot);
    }
}
