/*
 * One immutable dropdown choice: text plus an optional icon.
 */
namespace Engine.UI;

using Engine.Sprites;

public sealed record DropdownOption(string Text, Sprite? Image = null);
