/*
 * Keeps the duplicate-instance message outside the generic SingletonComponent, which logs it on
 * finding two.
 */
namespace Game.Model.Core.Singleton;

internal static class SingletonLookup
{
    public const string DuplicateError =
        "[SingletonComponent] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.";
}
