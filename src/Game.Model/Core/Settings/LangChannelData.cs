/*
 * Adds a language to a channel; deriving from ChannelData lets ChatChannelSetting return both
 * kinds in one list.
 */
namespace Game.Model.Core.Settings;

using Game.Model.Core.Localize;

public sealed class LangChannelData : ChannelData
{
    public SystemLanguage language;
}
