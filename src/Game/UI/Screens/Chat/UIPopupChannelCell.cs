namespace Game.UI.Screens.Chat;

using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>One channel of the chat popup: a toggle with the channel's name.</summary>
public class UIPopupChannelCell : UIView
{
    public UIToggle? toggle;
    public UIText[] texts = [];

    public void Initialize(string channelName)
    {
        Dispose();
        base.Initialize();
        foreach (var text in texts) text?.SetString(channelName);
    }
}
