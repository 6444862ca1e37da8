namespace Game.App.Ads;

using System.Runtime.CompilerServices;
using Engine;

/// <summary>
/// The ad networks' SDKs and settings, one set per engine loop: on a desktop the local ad stand-in, in tests
/// scripted ones. Set the members before the title flow starts the ad manager.
/// </summary>
public sealed class AdLinks
{
    private static readonly ConditionalWeakTable<EngineLoop, AdLinks> s_links = new();

    public static AdLinks Current => s_links.GetValue(EngineLoop.Current, static _ => new AdLinks());

    private LocalAdEngine? _local;
    private IPrimaryAdSdk? _primary;
    private ISecondaryAdSdk? _secondary;

    /// <summary>The desktop's ad stand-in behind both networks.</summary>
    public LocalAdEngine Local => _local ??= new LocalAdEngine();

    public IPrimaryAdSdk Primary
    {
        get => _primary ??= new LocalPrimaryAdSdk(Local);
        set => _primary = value;
    }

    public ISecondaryAdSdk Secondary
    {
        get => _secondary ??= new LocalSecondaryAdSdk(Local);
        set => _secondary = value;
    }

    public AdsSettings? Settings { get; set; } = AdsSettings.Local();

    /// <summary>Longest a show may stay unanswered before it ends without reward.</summary>
    public TimeSpan ShowTimeout { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>How long after a close a reward may still arrive (networks raise the two on different threads).</summary>
    public TimeSpan CloseGrace { get; set; } = TimeSpan.FromSeconds(0.5);

    /// <summary>First wait before a failed load is tried again; it doubles up to <see cref="MaxRetryDelay"/>.</summary>
    public TimeSpan RetryDelay { get; set; } = TimeSpan.FromSeconds(2);

    public TimeSpan MaxRetryDelay { get; set; } = TimeSpan.FromMinutes(1);
}
