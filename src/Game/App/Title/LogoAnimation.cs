/*
 * Fades and scales the mark a step per frame, and nothing moves until Play resets the clock and
 * raises the flag that Update tests.
 */
namespace Game.App.Title;

using Engine;
using Engine.UI;

/// <summary>The logo's animation: the mark fades and grows in over its length in game time.</summary>
public sealed class LogoAnimation : Behaviour
{
    public float Length = 1.2f;
    public Graphic? Mark;
    private float _time;
    private bool _playing;

    /// <summary>
    /// A length of zero or less counts as finished, which avoids a division by zero; the value can
    /// pass 1, so Apply clamps it.
    /// </summary>
    public float NormalizedTime => Length <= 0f ? 1f : _time / Length;

    public void Play()
    {
        _time = 0f;
        _playing = true;
        Apply();
    }

    protected override void Update()
    {
        if (!_playing) return;
        _time += Time.DeltaTime;
        Apply();
        // Tested after Apply, so the last step is drawn at full alpha and size.
        if (_time >= Length) _playing = false;
    }

    private void Apply()
    {
        if (Mark is null) return;
        float t = Math.Clamp(NormalizedTime, 0f, 1f);
        Mark.Color = Mark.Color.WithAlpha(t);
        // The scale runs from 0.85 to 1; at t = 0.5 it is 0.925.
        float s = 0.85f + 0.15f * t;
        Mark.SceneObject.Transform.LocalScale = new global::System.Numerics.Vector3(s, s, 1f);
    }
}
