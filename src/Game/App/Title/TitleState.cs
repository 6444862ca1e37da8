namespace Game.App.Title;

public partial class TitleCanvas
{
    /// <summary>The title flow's states; they run in the order of <see cref="RunOrder"/>, not of their values.</summary>
    public enum TitleState
    {
        NONE = 0,
        INITIALIZE = 1,
        ACTIVE_VERSION = 2,
        SHOW_LOGO = 3,
        CHECK_TERMS = 4,
        LOAD_DATA = 5,
        LOGIN = 6,
        CONNECT_SERVER = 7,
        SIGN_UP = 8,
        LOAD_MAIN = 9,
        COMPLETE = 10,
    }
}
