namespace Engine.UI;

/// <summary>
/// What a component is to the canvas walks, found once when it is made, so the walks over thousands of
/// objects a frame switch on a byte instead of testing each component against each kind.
/// </summary>
internal enum UiRole : byte
{
    None,
    Canvas,
    CanvasGroup,
    LayoutGroup,
    ScrollRect,
    RectMask,
    Graphic,
    LayoutElement,
}
