/*
 * Holds one chat channel's name, null until set; LangChannelData extends it.
 */
namespace Game.Model.Core.Settings;

public class ChannelData
{
    public string? channelName;
}
