/*
 * Collects property tracks through chainable methods, each pairing a setter for one property with
 * the interpolation for its value type. An Animator resolves each track's path to an object when
 * it plays the clip, then samples the tracks in list order at its local time. The clip holds no
 * playback state.
 */
namespace Engine.Motion;

using System.Numerics;
using Engine.UI;

/// <summary>A named, timed set of property tracks (scale, position, rotation, alpha, colour, activity).</summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        // Length is set independently of the keys: an Animator caps its time here, so keys later
        // than this are not reached. A negative length becomes 0.
        Length = MathF.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public AnimationClip Add(AnimationTrack track)
    {
        // Add tracks before an Animator plays the clip, because Play resolves one target per track
        // and Sample looks targets up by track index.
        _tracks.Add(track);
        return this;
    }

    public AnimationClip Scale(string path, params AnimationKey<float>[] keys) =>
        Add(new AnimationTrack<float>((o, v) => o.Transform.LocalScale = new Vector3(v, v, 1f), Lerp.Float, keys) { Path = path });

    public AnimationClip Rotation(string path, params AnimationKey<float>[] keys) =>
        Add(new AnimationTrack<float>((o, v) => o.Transform.LocalRotation = v, Lerp.Float, keys) { Path = path });

    public AnimationClip AnchoredPosition(string path, params AnimationKey<Vector2>[] keys) =>
        Add(new AnimationTrack<Vector2>((o, v) =>
        {
            // Objects without a RectTransform move in X and Y only and keep their current Z.
            if (o.Transform is RectTransform rt) rt.AnchoredPosition = v;
            else o.Transform.LocalPosition = new Vector3(v, o.Transform.LocalPosition.Z);
        }, Vector2.Lerp, keys)
        { Path = path });

    /// <summary>Alpha of the object's canvas group, or of its graphic's colour when it has no group.</summary>
    public AnimationClip Alpha(string path, params AnimationKey<float>[] keys) =>
        Add(new AnimationTrack<float>((o, v) =>
        {
            // The group is looked up on each sample and wins over the graphic; with neither
            // present, the track does nothing.
            if (o.GetComponent<CanvasGroup>() is { } g) g.Alpha = v;
            else if (o.GetComponent<Graphic>() is { } gr) gr.Color = gr.Color.WithAlpha(v);
        }, Lerp.Float, keys)
        { Path = path });

    public AnimationClip Color(string path, params AnimationKey<Engine.Color>[] keys) =>
        Add(new AnimationTrack<Engine.Color>((o, v) =>
        {
            if (o.GetComponent<Graphic>() is { } gr) gr.Color = v;
        }, Engine.Color.LerpUnclamped, keys)
        { Path = path });

    /// <summary>Switches an object on and off at key times (no blending).</summary>
    public AnimationClip Active(string path, params AnimationKey<bool>[] keys) =>
        Add(new AnimationTrack<bool>((o, v) => { if (o.ActiveSelf != v) o.SetActive(v); }, (a, b, t) => t >= 1f ? b : a, keys) { Path = path });
}
