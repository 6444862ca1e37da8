namespace Game.App.Platform;

/// <summary>The store platform a build runs as; it picks ids and paths of the outside services.</summary>
public enum DevicePlatform
{
    Other = 0,
    Android = 1,
    IPhone = 2,
}
