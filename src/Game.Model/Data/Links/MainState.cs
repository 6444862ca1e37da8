namespace Game.Model.Data.Links;

/// <summary>The main scene's start-up steps, in the order they run.</summary>
public enum MainState
{
    NONE = 0,
    CHECK_INTRO = 1,
    CHECK_OFFLINE = 2,
    INIT = 3,
}
