namespace Game.Model.Net;

using Game.Model.Net.ServerCore;
using Protocol;

/// <summary>Stands in for the UI manager until it exists: the popup is written to the engine log.</summary>
public sealed class LoggedStopPlayPopups : IStopPlayPopups
{
    public static readonly LoggedStopPlayPopups Instance = new();

    public void OpenNormalPopup(string msgKey, string titleKey, Action action, params object[] values) =>
        NetLog.Error($"Popup {msgKey} {titleKey} {string.Join(", ", values)}");

    public void OpenErrorPopup(ErrCode errorCode, Action callBack) => NetLog.Error($"Error popup {errorCode}");

    public void OpenErrorPopup(string msg, Action callBack) => NetLog.Error($"Error popup {msg}");
}
