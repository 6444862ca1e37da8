namespace Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (kept objects stay) and makes the new one active.</summary>
    Single,

    /// <summary>Adds the scene to those loaded.</summary>
    Additive,
}
