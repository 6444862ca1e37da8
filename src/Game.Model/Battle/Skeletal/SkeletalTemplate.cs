namespace Game.Model.Battle.Skeletal;

using Engine;
using Engine.Skeletal;

/// <summary>Builds the skeletal part of a fighter template: the controller, and under it the view with the runtime's player, renderer and after-images.</summary>
public static class SkeletalTemplate
{
    public const string ControllerName = "Skeletal";
    public const string ViewName = "SkeletalView";

    public static SkeletalController Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new SceneObject(ControllerName, parent);
        var viewObject = new SceneObject(ViewName, root);
        var animation = viewObject.AddComponent<SkeletonAnimation>();
        var renderer = viewObject.AddComponent<SkeletonRenderer>();
        var ghost = viewObject.AddComponent<SkeletonGhost>();
        var view = viewObject.AddComponent<SkeletalView>();
        view.skeletonAnimation = animation;
        view.meshRenderer = renderer;
        view.skeletonGhost = ghost;
        var controller = root.AddComponent<SkeletalController>();
        controller.view = view;
        return controller;
    }
}
