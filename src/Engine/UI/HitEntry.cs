namespace Engine.UI;

/// <summary>A pointer target as drawn: the graphic, the clip around it (canvas world space) and its group flags.</summary>
internal readonly record struct HitEntry(Graphic Graphic, Rect Clip, bool Clipped, bool Interactable);
