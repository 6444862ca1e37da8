namespace Game.Model.Net;

using Protocol;

/// <summary>The popups that stopping play opens; the UI manager provides them once it exists.</summary>
public interface IStopPlayPopups
{
    /// <summary>The normal popup: the localised text of <paramref name="msgKey"/> formatted with <paramref name="values"/>; no title when <paramref name="titleKey"/> is empty.</summary>
    void OpenNormalPopup(string msgKey, string titleKey, Action action, params object[] values);

    /// <summary>The error popup with the localised text of <paramref name="errorCode"/>.</summary>
    void OpenErrorPopup(ErrCode errorCode, Action callBack);

    /// <summary>The error popup showing <paramref name="msg"/> unchanged.</summary>
    void OpenErrorPopup(string msg, Action callBack);
}
