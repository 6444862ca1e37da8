namespace Game.App.Platform;

using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;
using Game.App.Push;
using Game.Model.Net;
using Game.Model.Net.WebApi;

/// <summary>
/// The outside services the title flow and the sign-in manager use, one set per engine loop: on a desktop the
/// local stand-ins, in tests scripted ones. Set the members before the title scene starts.
/// </summary>
public sealed class PlatformLinks
{
    private static readonly ConditionalWeakTable<EngineLoop, PlatformLinks> s_links = new();

    public static PlatformLinks Current => s_links.GetValue(EngineLoop.Current, static _ => new PlatformLinks());

    private ISignInService? _signIn;

    /// <summary>The sign-in service; on a desktop its users are kept by the local server.</summary>
    public ISignInService SignIn
    {
        get => _signIn ??= new LocalSignInService(static () => WebServices.Api);
        set => _signIn = value;
    }

    public IGoogleSignIn Google { get; set; } = new LocalGoogleSignIn();

    public IAppleSignIn Apple { get; set; } = UnavailableSignIn.Instance;

    public IGameCenterSignIn GameCenter { get; set; } = UnavailableSignIn.Instance;

    /// <summary>The Google web client id of the game's sign-in project.</summary>
    public string WebClientId { get; set; } = "desktop.apps.local";

    /// <summary>The game's store page, opened by a forced update.</summary>
    public string StorePage { get; set; } = "https://store.example.com/idle-fighters";

    /// <summary>The English name of the device's region.</summary>
    public Func<string> RegionEnglishName { get; set; } = static () =>
    {
        try
        {
            return RegionInfo.CurrentRegion.EnglishName;
        }
        catch (ArgumentException)
        {
            return string.Empty;
        }
    };

    /// <summary>How long a sign-in, link or unlink request may stay unanswered before it counts as failed.</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Posts a form to the web API's "/any" (the login after the sign-in).</summary>
    public Func<AnyHttpPostSendForm, Task<AnyHttpPostRetForm>> PostAny { get; set; } =
        static form => NetworkManager.instance.GameServerHttpPost(form, new AnyHttpPostRetForm());

    /// <summary>Posts to the web API's "/api/Event" (the notices of a maintenance).</summary>
    public Func<Task<EventPostRetForm>> PostEvent { get; set; } =
        static () => NetworkManager.instance.GameServerHttpPost(new EventPostSendForm(), new EventPostRetForm());

    /// <summary>The platform the game runs as; a desktop is neither store platform.</summary>
    public DevicePlatform Device { get; set; } = DevicePlatform.Other;

    /// <summary>The push service; used on the store platforms only.</summary>
    public IPushService Push { get; set; } = new LocalPushService();

    /// <summary>The store's in-app review; a desktop has none.</summary>
    public IReviewService Review { get; set; } = UnavailableReviewService.Instance;

    /// <summary>Whether the game runs inside the engine's editor (the Google button is hidden there).</summary>
    public bool IsEditor { get; set; }
}
