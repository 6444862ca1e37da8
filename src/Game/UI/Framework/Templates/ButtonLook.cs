namespace Game.UI.Framework.Templates;

/// <summary>The button styles of the game.</summary>
public enum ButtonLook
{
    /// <summary>Gold: the main action of a screen.</summary>
    Primary,
    /// <summary>Slate: the other choice.</summary>
    Secondary,
    /// <summary>Red: a destructive choice.</summary>
    Danger,
    /// <summary>A small round button (close).</summary>
    Round,
}
