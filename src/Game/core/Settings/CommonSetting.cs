/*
 * Declares a settings type that carries no state and cannot be subclassed.
 */
namespace InGame.Settings;

public sealed class CommonSetting
{
}
