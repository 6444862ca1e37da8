/*
 * Declares a sealed type without members, so its instances differ only by reference.
 */
namespace InGame.Settings;

public sealed class NetworkSetting
{
}
