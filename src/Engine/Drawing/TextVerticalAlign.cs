/*
 * Chooses how TextLayout offsets the kept lines within the box height.
 */
namespace Engine.Drawing;

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
