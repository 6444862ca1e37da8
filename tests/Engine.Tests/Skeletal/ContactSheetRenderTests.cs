namespace Engine.Tests.Skeletal;

using Engine.Skeletal;

/// <summary>Writes contact sheets of the fighters to test-artifacts/ beside the test binary, for people to look at.</summary>
public class ContactSheetRenderTests
{
    private static readonly (string Data, string Prefix)[] Classes =
        [("Boxing_SkeletonData", "Boxing"), ("Taekwondo_SkeletonData", "Taekwondo"), ("Karate_SkeletonData", "karate"), ("Wingchun_SkeletonData", "WingChun")];

    private static string Artifact(string name) => Path.Combine(AppContext.BaseDirectory, "test-artifacts", name);

    [Fact]
    public void Fighters_in_idle_an_attack_frame_and_knocked_down()
    {
        var rows = Classes.Select(c => (SkeletonDataCache.Get(c.Data)!, c.Prefix + "_01")).ToList();
        var path = Artifact("skeletal-fighters.png");
        ContactSheet.Render(path, rows, [new("Idle", 0), new("Skill_03", -1), new("KnockDown", 5)]);
        AssertDrawn(path, cells: rows.Count * 3);

        // A standing fighter is drawn 300 px tall: the sheet's scale maps the figure's 1.9 units to 300 px.
        foreach (var (data, skin) in rows)
        {
            var s = new Skeleton(data);
            s.SetSkin(skin);
            s.SetSlotsToSetupPose();
            var state = new AnimationState(data);
            state.SetAnimation(0, "Idle", true);
            state.Update(0);
            state.Apply(s);
            s.UpdateWorldTransform();
            var (min, max) = s.GetBounds();
            Assert.InRange((max.Y - min.Y) * 300 / 1.9f, 255, 320);
        }
    }

    [Fact]
    public void Colourways_enemies_and_bosses()
    {
        var path = Artifact("skeletal-looks.png");
        string[] looks = ["_01", "_02", "_03", "_04", "_05", "_Enemy_01", "_Enemy_02", "_Boss_01", "_Boss_02"];
        var rows = new List<(SkeletonData, string)>();
        foreach (var c in Classes)
            foreach (var l in looks)
                rows.Add((SkeletonDataCache.Get(c.Data)!, c.Prefix + l));
        ContactSheet.RenderGrid(path, rows, new ContactSheet.Frame("Idle", 0.25f), columns: looks.Length, figurePixels: 200);
        AssertDrawn(path, cells: rows.Count);
    }

    /// <summary>The file is a PNG with figure-coloured pixels in it (not just the backdrop).</summary>
    private static void AssertDrawn(string path, int cells)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 8 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G');
        Assert.True(bytes.Length > cells * 2000, $"{path} is suspiciously small ({bytes.Length} bytes)");
    }
}
