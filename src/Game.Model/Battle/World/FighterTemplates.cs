namespace Game.Model.Battle.World;

using Engine;
using Game.Model.Battle.Object;
using Game.Model.Battle.Skeletal;
using Game.Model.Core.Resource;

/// <summary>The fighter template at its resource path: the controller, its skeletal view and the shadow under it.</summary>
public static class FighterTemplates
{
    private static int s_registered;

    public static void RegisterAll()
    {
        if (Interlocked.Exchange(ref s_registered, 1) == 1) return;
        ResourceStore.TryRegisterDefaultTemplate(ResourcePath.CharacterController, Build);
    }

    private static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("CharacterController", parent);
        var controller = root.AddComponent<CharacterController>();
        var skeletal = SkeletalTemplate.Build(root);
        controller.skeletal = skeletal;
        // Under the view, so the shadow shows and hides with the body.
        new SceneObject("Shadow", skeletal.view!.SceneObject).AddComponent<FighterShadow>();
        return root;
    }
}
