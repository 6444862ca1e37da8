namespace Game.Model.Handlers;

using Game.Shared.Log;

#if GAME_DEVELOPMENT
/// <summary>Every applied cheat reply goes to the development log, so a jumped state never passes unnoticed.</summary>
internal static class CheatLog
{
    public static void Applied(string reply, string what) => DebugLog.LogWarning("Cheat applied: {0} ({1})", reply, what);
}
#endif
