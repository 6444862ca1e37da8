/*
 * Ties a chat channel to one SystemLanguage, with the name inherited from ChannelData.
 */
using Utile.Localize;

namespace Utile.Chat;

public sealed class LangChannelData : ChannelData
{
    public SystemLanguage language;
}
