/*
 * Writes a minimal skeleton file into a new temporary folder, so each instance has its own assets
 * and tests do not touch one another's. WithBoxer is the way to get one, and the caller disposes
 * it to remove the folder.
 */
namespace Game.Tests.Battle;

/// <summary>A scratch assets folder holding one small skeleton under the boxer's asset name, so event names the art lacks can be tried.</summary>
internal sealed class FixtureAssets : IDisposable
{
    private FixtureAssets(string root) => Root = root;

    public string Root { get; }

    public static FixtureAssets WithBoxer(string animationsJson)
    {
        var root = Directory.CreateTempSubdirectory("skeletal-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "skeletons"));
        // The caller's text must be a whole JSON member, name included, with no trailing comma.
        var json = $$"""
            {
              "bones": [ { "name": "Root" }, { "name": "Body", "parent": "Root", "y": 1 } ],
              "slots": [ { "name": "torso", "bone": "Body", "attachment": "torso" } ],
              "skins": [ { "name": "default", "attachments": { "torso": { "torso": { "type": "ellipse", "rx": 0.2, "color": "#FFFFFF" } } } } ],
              {{animationsJson}}
            }
            """;
        File.WriteAllText(Path.Combine(root, "skeletons", "Boxing_SkeletonData.json"), json);
        return new FixtureAssets(root);
    }

    public void Dispose()
    {
        // A file still held open leaves the folder behind instead of failing the test.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
