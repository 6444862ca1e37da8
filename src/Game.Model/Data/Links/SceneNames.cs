namespace Game.Model.Data.Links;

/// <summary>The names of the game's two scenes.</summary>
public static class SceneNames
{
    public const string Title = "TitleScene";
    public const string Main = "MainScene";
}
