/*
 * Holds a channel's name, null until set; LangChannelData adds a language to it.
 */
namespace Utile.Chat;

public class ChannelData
{
    public string? channelName;
}
