/*
 * Chooses how TextLayout offsets each line within the box width.
 */
namespace Engine.Drawing;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
