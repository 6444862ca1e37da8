namespace Game.Model.Core.Settings;

public sealed class ChatChannelSetting
{
    public List<ChannelData> channelDatas = new();
    public List<LangChannelData> langChannelDatas = new();

    /// <summary>A new list: the general channels, then the language channels.</summary>
    public List<ChannelData> GetAllChannels()
    {
        var all = new List<ChannelData>(channelDatas.Count + langChannelDatas.Count);
        all.AddRange(channelDatas);
        all.AddRange(langChannelDatas);
        return all;
    }
}
