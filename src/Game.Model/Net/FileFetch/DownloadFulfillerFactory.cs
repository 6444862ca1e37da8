/*
 * Turns the class name a downloader reports into a new fulfiller through a case-sensitive table;
 * every call builds a fresh instance, because a fulfiller holds the state of one URI.
 */
namespace Game.Model.Net.FileFetch;

/// <summary>Fulfillers by class name: a fixed table, since one class exists.</summary>
public static class DownloadFulfillerFactory
{
    private static readonly Dictionary<string, Func<IDownloadFulfiller>> s_classes = new(StringComparer.Ordinal)
    {
        [nameof(WebRequestFulfiller)] = () => new WebRequestFulfiller(),
    };

    public static IDownloadFulfiller CreateFromClassName(string className) =>
        s_classes.TryGetValue(className, out var create)
            ? create()
            : throw new InvalidOperationException("No download fulfiller class is named " + className);
}
