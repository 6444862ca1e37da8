namespace Game.UI.Shell.World;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Model.Battle.Object;
using Game.Model.Core.Resource;
using Game.Shared.Enums;
using Game.UI.Framework.Widgets;

/// <summary>
/// The battle's over-head panels and damage numbers, drawn on a world-space canvas over the field so they
/// follow the fighters through the camera.
/// </summary>
public sealed class BattleDisplay : IFighterDisplay
{
    /// <summary>World units per template pixel of the panels and numbers.</summary>
    public const float WorldScale = 0.006f;

    private readonly Func<EContent> _content;
    private SceneObject? _root;

    public BattleDisplay(Func<EContent> content)
    {
        _content = content;
    }

    /// <summary>The world-space canvas the panels go under, made on first use.</summary>
    public SceneObject Root
    {
        get
        {
            if (_root is not null && _root.IsAlive()) return _root;
            _root = SceneObject.Create<RectTransform>("WorldUI");
            var canvas = _root.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            canvas.SortingOrder = -10;
            // The canvas laid itself out for the screen as it came in (scaled to the window); in the world it
            // stands at the origin unscaled, so a panel's size in the field does not depend on the window's.
            var rect = (RectTransform)_root.Transform;
            rect.SizeDelta = Vector2.Zero;
            rect.LocalScale = Vector3.One;
            rect.LocalPosition = Vector3.Zero;
            return _root;
        }
    }

    public IDisposable? ShowStatus(CharacterController controller)
    {
        var status = UIFactory.CreatePool<UICharacterStatus>(Root, ResourcePath.UICharacterStatus);
        if (status is null) return null;
        status.Transform.LocalScale = new Vector3(WorldScale, WorldScale, 1f);
        status.SceneObject.SetActive(true);
        status.Init(controller, _content());
        return status;
    }

    public SceneObject? ShowDamage(CharacterController? target, DamageData data, Vector3 worldPosition)
    {
        var view = UIFactory.CreatePool<DamageView>(Root, ResourcePath.DamageView);
        if (view is null) return null;
        view.Transform.LocalScale = new Vector3(WorldScale, WorldScale, 1f);
        view.SceneObject.SetActive(true);
        view.Init(data, worldPosition);
        return view.SceneObject;
    }
}
