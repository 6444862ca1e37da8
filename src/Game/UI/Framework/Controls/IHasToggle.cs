namespace Game.UI.Framework.Controls;

/// <summary>A cell that exposes its toggle.</summary>
public interface IHasToggle
{
    UIToggle Toggle { get; }
}
