namespace Game.UI.Shell.Tutorial;

/// <summary>The tutorial overlay of the main scene.</summary>
public interface IMainTutorial
{
    /// <summary>Binds the overlay and hides it whenever the tutorial has no command; lasts as long as the scene.</summary>
    void Initialize();
}
