/*
 * Assigning Uris builds a queue of fulfillers, one per URI, and ties their events to this
 * downloader's own, adding the URI to each. The deriving class starts them from that queue and
 * supplies the settings and the run itself. Settings are read at assignment, so RequestHeaders
 * must be set before Uris: a dictionary assigned later does not reach fulfillers already built.
 */
namespace Game.Model.Net.FileFetch;

/// <summary>Downloads a list of URIs into one folder through one fulfiller per URI.</summary>
public abstract class IDownloader
{
    protected string[] _Uris = [];
    protected Queue<IDownloadFulfiller> _Fulfillers = new();
    /// <summary>
    /// Fulfillers already taken from the queue, kept so that cancelling can still reach them.
    /// </summary>
    protected List<IDownloadFulfiller> _FulfillersOld = [];

    public Dictionary<string, string>? RequestHeaders { get; set; }

    /// <summary>One file failed: its URI, a code and the request's error text.</summary>
    public event Action<string, int, string>? OnDownloadError;

    /// <summary>One file arrived.</summary>
    public event Action<string>? OnDownloadSuccess;

    /// <summary>Takes the list, one fulfiller per URI in order; a URI that is not absolute refuses the whole list.</summary>
    public IReadOnlyList<string> Uris
    {
        get => _Uris;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Built in locals and stored only after the whole list passes: if the third of five
            // URIs is refused, the previous list and its fulfillers stay in place.
            var fulfillers = new Queue<IDownloadFulfiller>();
            var accepted = new List<string>();
            foreach (string uri in value)
            {
                if (uri is null || !System.Uri.TryCreate(uri, UriKind.Absolute, out _))
                    throw new ArgumentException("URI " + uri + " cannot be fed into " + GetType().Name + ".Uris");
                IDownloadFulfiller fulfiller = DownloadFulfillerFactory.CreateFromClassName(IDownloadFulfillerClassName);
                fulfiller.Uri = uri;
                fulfiller.DownloadPath = DownloadPath;
                fulfiller.AbandonOnFailure = AbandonOnFailure;
                fulfiller.Timeout = Timeout;
                fulfiller.RequestHeaders = RequestHeaders;
                // The flag is set before the event is raised, so a subscriber already sees
                // DidError as true.
                fulfiller.OnDownloadError += (code, message) =>
                {
                    DidError = true;
                    OnDownloadError?.Invoke(uri, code, message);
                };
                fulfiller.OnDownloadSuccess += () => OnDownloadSuccess?.Invoke(uri);
                fulfillers.Enqueue(fulfiller);
                accepted.Add(uri);
            }
            // Started fulfillers of the previous list are dropped here, so a later cancel no
            // longer reaches them.
            _FulfillersOld = [];
            _Fulfillers = fulfillers;
            _Uris = accepted.ToArray();
        }
    }

    public abstract string IDownloadFulfillerClassName { get; }

    public abstract Task<bool> Download();

    public abstract Task<bool> Cancel();

    public abstract string DownloadPath { get; set; }

    public abstract int Timeout { get; set; }

    public abstract int MaxConcurrency { get; set; }

    public abstract bool AbandonOnFailure { get; set; }

    public abstract bool ContinueAfterFailure { get; set; }

    public abstract bool Downloading { get; }

    public abstract bool DidError { get; set; }

    public abstract IReadOnlyCollection<string> PendingURIS { get; }
}
