namespace Game.UI.Framework.Widgets;

using Engine;

/// <summary>Turns its object steadily on real time (a wait indicator keeps turning while game time stops).</summary>
public class UISpinner : Behaviour
{
    public float degreesPerSecond = -240f;

    protected override void Update() =>
        Transform.LocalRotation = (Transform.LocalRotation + degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
}
