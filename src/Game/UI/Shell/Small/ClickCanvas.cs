namespace Game.UI.Shell.Small;

using Engine;

/// <summary>A canvas that stays across scene loads.</summary>
public class ClickCanvas : Behaviour
{
    protected override void Start() => Engine.SceneObject.KeepAcrossScenes(SceneObject);
}
