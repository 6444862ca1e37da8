using Engine.Sprites;

namespace Engine.UI;

public sealed record DropdownOption(string Text, Sprite? Image = null);
