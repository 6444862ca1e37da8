/*
 * Supplies a small hand-written skeleton as JSON and as parsed data for tests that need round
 * numbers. Other tests assert its durations, event times and bone positions, so a change to the
 * text must be matched there.
 */
namespace Engine.Tests.Skeletal;

using Engine.Skeletal;

/// <summary>A tiny skeleton whose timings are easy to reason about.</summary>
internal static class SkeletonFixture
{
    /// <summary>
    /// In the setup pose Body is at (0, 1) and Arm at (0.5, 1), turned by 90 degrees, which puts
    /// Hand at (0.5, 1.3). "once" has two events at 0.3 to test ordering, and "still" has none.
    /// </summary>
    public const string Json = """
    {
      "bones": [
        { "name": "Root" },
        { "name": "Body", "parent": "Root", "y": 1, "length": 0.5 },
        { "name": "Arm", "parent": "Body", "x": 0.5, "rotation": 90, "length": 0.3 },
        { "name": "Hand", "parent": "Arm", "x": 0.3 }
      ],
      "slots": [
        { "name": "torso", "bone": "Body", "attachment": "torso" },
        { "name": "hat", "bone": "Body", "attachment": "hat" },
        { "name": "glove", "bone": "Hand", "attachment": "glove", "color": "#FFFFFF80" }
      ],
      "skins": [
        { "name": "default", "attachments": { "torso": { "torso": { "type": "ellipse", "rx": 0.2, "color": "#FFFFFF" } } } },
        { "name": "Red", "attachments": {
            "glove": { "glove": { "type": "ellipse", "rx": 0.1, "color": "#FF0000" } },
            "hat": { "hat": { "type": "polygon", "vertices": [0, 0, 0.2, 0, 0.1, 0.2], "color": "#FF0000" } } } },
        { "name": "Blue", "attachments": {
            "glove": { "glove": { "type": "capsule", "length": 0.1, "radius": 0.05, "color": "#0000FF" } } } }
      ],
      "animations": {
        "loop": { "duration": 1, "bones": { "Arm": { "rotate": [[0, 0], [1, 90]] } },
                  "events": [ { "time": 0, "name": "Start" }, { "time": 0.5, "name": "Attack" }, { "time": 1, "name": "End" } ] },
        "once": { "duration": 0.4, "bones": { "Body": { "translate": [[0, 0, 0], [0.4, 2, 0, "OutQuad"]] } },
                  "events": [ { "time": 0.1, "name": "Attack" }, { "time": 0.3, "name": "Attack" }, { "time": 0.3, "name": "Move" } ] },
        "still": { "duration": 0.2 }
      }
    }
    """;

    /// <summary>
    /// Parses the text directly, without going through SkeletonDataCache; the second argument is
    /// the name the reader uses in its error messages.
    /// </summary>
    public static SkeletonData Data() => SkeletonJson.Read(Json, "Fixture");
}
