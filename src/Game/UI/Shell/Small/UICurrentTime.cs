namespace Game.UI.Shell.Small;

using Engine;
using Game.Model.Core.Format;
using Game.Shared.Enums;
using Game.UI.Framework.Widgets;

/// <summary>The main screen's clock: the device's local time of day, hours and minutes.</summary>
public class UICurrentTime : Behaviour
{
    public UIText? textTime;
    private int _shownMinute = -1;

    // The text only changes once a minute; writing it every frame would make a string a frame.
    protected override void Update()
    {
        var now = DateTime.Now;
        var minute = now.Hour * 60 + now.Minute;
        if (minute == _shownMinute) return;
        _shownMinute = minute;
        SetText(now);
    }

    public void SetText() => SetText(DateTime.Now);

    private void SetText(DateTime now) => textTime?.SetString(TextFormat.TimeColon(now, ETimeFormat.HHMM));
}
