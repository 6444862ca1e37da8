namespace Game.UI.Shell.Sleep;

/// <summary>The battery-saving sleep screen, as the main flow shows and hides it.</summary>
public interface ISleepScreen
{
    void Show();

    void Hide();
}
