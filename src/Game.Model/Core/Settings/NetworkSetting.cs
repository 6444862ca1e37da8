/*
 * Declares no members, so an instance carries no settings.
 */
namespace Game.Model.Core.Settings;

public sealed class NetworkSetting
{
}
