namespace Game.UI.Framework.Views;

using Engine.UI;

/// <summary>The root of one screen, set up explicitly by the flow that owns it.</summary>
public abstract class UICanvas : UIBase
{
    private Canvas? _canvas;
    private HitArea? _graphicRaycaster;

    public Canvas? canvas => _canvas ??= GetComponent<Canvas>();

    /// <summary>The screen's pointer hit target, when it has one of its own.</summary>
    public HitArea? graphicRaycaster => _graphicRaycaster ??= GetComponent<HitArea>();

    public abstract void Initialize();
}
