namespace Game.App.Main;

/// <summary>The battery-saving sleep screen.</summary>
public interface ISleepScreen
{
    void Show();

    void Hide();
}
