/*
 * Queues each popup request instead of drawing it; Kind tells which of the three methods was
 * called, so a test can check the route as well as the text.
 */
namespace Game.Tests.Net;

using System.Collections.Concurrent;
using Game.Model.Net;
using global::Protocol;

/// <summary>Records the stop-play popups; <see cref="Press"/> stands for the player pressing a popup's button.</summary>
internal sealed class FakePopups : IStopPlayPopups
{
    public sealed record Opened(string Kind, string Text, string Title, object[] Values, Action Button);

    public ConcurrentQueue<Opened> Popups { get; } = new();

    public void OpenNormalPopup(string msgKey, string titleKey, Action action, params object[] values) =>
        Popups.Enqueue(new Opened("normal", msgKey, titleKey, values, action));

    public void OpenErrorPopup(ErrCode errorCode, Action callBack) =>
        Popups.Enqueue(new Opened("error", errorCode.ToString(), "", [], callBack));

    public void OpenErrorPopup(string msg, Action callBack) =>
        Popups.Enqueue(new Opened("error text", msg, "", [], callBack));

    /// <summary>
    /// Single throws unless exactly one popup was recorded, so a press also proves that. The popup
    /// stays in the queue afterwards.
    /// </summary>
    public void Press() => Popups.Single().Button();
}
