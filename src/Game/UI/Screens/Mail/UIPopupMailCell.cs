namespace Game.UI.Screens.Mail;

using Game.Model.Core.Localize;
using Game.Model.Core.Time;
using Game.Model.Data.Mail;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>One mail: its title and text (a text key or a ready text), the time left, its rewards and the claim button.</summary>
public class UIPopupMailCell : UIView
{
    public UIText? txtTitle;
    public UIText? txtContent;
    public UIText? txtRemainTime;
    public UIItem[] rewardItems = [];
    public UIButton? btnReceive;

    public Mail? mail { get; private set; }

    public void Initialize(Mail shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        Dispose();
        base.Initialize();
        mail = shown;
        ShowKeyOrText(txtTitle, shown.title);
        ShowKeyOrText(txtContent, shown.content);
        txtRemainTime?.SetString(TimeManager.instance.GetRemainTimeText(shown.endTime));
        for (int i = 0; i < rewardItems.Length; i++)
        {
            var slot = rewardItems[i];
            if (slot is null) continue;
            bool has = i < shown.rewards.Length;
            slot.SceneObject.SetActive(has);
            if (has) slot.Initialize(shown.rewards[i]);
        }
        btnReceive?.OnClickAsObservable.Subscribe(shown, static (_, m) => m.Receive()).AddTo(disposables);
    }

    /// <summary>A text the string table knows is shown as its key (following the language), any other as it stands.</summary>
    public static void ShowKeyOrText(UIText? text, string value)
    {
        if (text is null) return;
        if (LocalizeManager.instance.IsLocalized(value)) text.SetKey(value);
        else text.SetString(value);
    }
}
