namespace Game.UI.Shell.Small;

/// <summary>A plain label for older templates.</summary>
public class UIText_Legacy : Engine.UI.Text
{
}
