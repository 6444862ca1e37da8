namespace Engine.Sprites;

/// <summary>How a sprite without an image file is drawn: a rounded tile in the atlas's tint with a label.</summary>
public sealed record PlaceholderArt(Color Tint, string Label, PlaceholderShape Shape, string Atlas = "");
