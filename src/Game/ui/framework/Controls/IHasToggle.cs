namespace Framework.UI;

/// <summary>A cell that exposes its toggle.</summary>
public interface IHasToggle
{
    UIToggle Toggle { get; }
}
