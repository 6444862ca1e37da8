/*
 * Checks helpers that need a running engine: walking children, components, layers, waits, scale
 * animation, quitting, preferences and image colour. Such a test first creates a HeadlessHost,
 * builds its scene objects while the host lives, and disposes it at the end. Time moves only when
 * a test calls RunSeconds, so animation states can be checked at chosen moments. The country icon
 * test needs only a table and no host.
 */
namespace Game.Tests.Core.Extensions;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Model.Core.Extensions;
using Game.Shared.Tables.Rows;

public class SceneHelperTests
{
    private sealed class Marker : Behaviour;

    [Fact]
    public void GetChildren_rereads_the_count_so_a_removal_shifts_the_walk()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        var children = Enumerable.Range(0, 4).Select(i => new SceneObject("c" + i, parent)).ToArray();

        var visited = new List<string>();
        foreach (var child in parent.Transform.GetChildren())
        {
            visited.Add(child.SceneObject.Name);
            // DestroyImmediate takes the child out during the walk, not at the end of the frame,
            // so the count falls from 4 to 3 before the next step.
            if (child.SceneObject == children[1]) SceneObject.DestroyImmediate(children[1]);
        }

        // c2 moved into the removed child's place and is stepped over.
        Assert.Equal(["c0", "c1", "c3"], visited);
    }

    [Fact]
    public void GetOrAddComponent_adds_only_when_missing()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Obj");
        var added = obj.Transform.GetOrAddComponent<Marker>();
        Assert.Same(added, obj.Transform.GetOrAddComponent<Marker>());
        // Guards against a second Marker being added while the first is returned.
        Assert.Single(obj.GetComponents<Marker>());
    }

    [Fact]
    public void ChangeLayerHierarchy_reaches_every_descendant()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root);
        var b = new SceneObject("B", a);
        var c = new SceneObject("C", root);
        // A separate root, which must keep layer 0 while the tree under Root changes.
        var outside = new SceneObject("Outside");

        root.ChangeLayerHierarchy(5);

        Assert.All(new[] { root, a, b, c }, o => Assert.Equal(5, o.Layer));
        Assert.Equal(0, outside.Layer);
    }

    [Fact]
    public void WaitWhileActive_holds_until_the_object_is_deactivated()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Obj");
        // The same wait object is asked twice with no frame run between, so KeepWaiting has to
        // read the active state at each call.
        var wait = obj.WaitWhileActive();
        Assert.True(wait.KeepWaiting);
        obj.SetActive(false);
        Assert.False(wait.KeepWaiting);
    }

    [Fact]
    public void DoUpgradeScale_grows_then_returns_to_one()
    {
        using var host = new HeadlessHost();
        var node = new SceneObject("Icon").Transform;
        // Starts away from one, so the check right after the call shows that the scale is reset
        // before the animation begins.
        node.LocalScale = new Vector3(3, 3, 3);

        node.DoUpgradeScale(new Vector3(2, 2, 2), 0.5f);
        Assert.Equal(Vector3.One, node.LocalScale);
        // The 0.5 passed above is the time of the growth alone, so the peak of 2 is due now. The
        // way back has to end within the next 0.6 seconds.
        host.RunSeconds(0.5);
        Assert.Equal(2f, node.LocalScale.X, 2);
        host.RunSeconds(0.6);
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    [Fact]
    public void QuitApplication_asks_the_platform_to_quit()
    {
        using var host = new HeadlessHost();
        UtillTool.QuitApplication();
        // Quitting is only a request noted by the platform, which is why the test can go on after
        // it.
        Assert.True(host.Loop.Platform.Lifetime.QuitRequested);
    }

    [Theory]
    [InlineData(2, "flag_kr")]
    [InlineData(99, "flag_us")]
    public void Country_icon_falls_back_to_the_first_country(int key, string expected)
    {
        var table = new TableCountry();
        // Key 99 has no row, so the first loaded row, US, answers. An empty table has no first row
        // and gives null.
        table.Load([new RowCountry(1, "US", "flag_us"), new RowCountry(2, "KR", "flag_kr")]);
        Assert.Equal(expected, UtillTool.GetCountryIconName(table, key));
        Assert.Null(UtillTool.GetCountryIconName(new TableCountry(), key));
    }

    [Fact]
    public void Scrambled_preferences_round_trip_and_survive_tampering()
    {
        using var host = new HeadlessHost();
        Encryption.Set_PrefsData("name", "fighter");
        Encryption.Set_PrefsData("level", 42);
        Encryption.Set_PrefsData("rate", 0.25f);

        // Reads the raw entry past the helper, to show that the stored text is not the plain one.
        Assert.NotEqual("fighter", Prefs.GetString("name"));
        Assert.Equal("fighter", Encryption.Get_PrefsData("name", "none"));
        Assert.Equal(42, Encryption.Get_PrefsData("level", 0));
        Assert.Equal(0.25f, Encryption.Get_PrefsData("rate", 0f));
        Assert.Equal(7, Encryption.Get_PrefsData("missing", 7));

        // Not valid Base64, so the read must give the caller's default, -1, and neither throw nor
        // return the old 42.
        Prefs.SetString("level", "%%%");
        Assert.Equal(-1, Encryption.Get_PrefsData("level", -1));
    }

    [Fact]
    public void SetAlpha_keeps_the_colour_channels()
    {
        using var host = new HeadlessHost();
        var image = SceneObject.Create<RectTransform>("Image").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.SetAlpha(0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
    }
}
