namespace Game.Model.Net.WebApi;

using System.Reflection;
using System.Text;
using Engine;
using Engine.Web;
using Game.Model.Net.FileFetch;
using Game.Shared.Enums;
using Microsoft.Extensions.Configuration;

/// <summary>
/// Settings of a launch: game.settings.json beside the executable, then "--Name value" or "--Name=value"
/// arguments (names as below in any case, or as "--local-host"; arguments with other names are left to others).
/// </summary>
public sealed class LaunchSettings
{
    public const string FileName = "game.settings.json";

    // Every setting by its own name and by its dashed form ("--web-timeout-seconds"), any case.
    private static readonly Dictionary<string, string> s_names = SettingNames();

    private static readonly PerLoop<LaunchSettings> s_current = new(new LaunchSettings());

    /// <summary>The server type used when the device preference "ServerType" is absent ("Dev", "Live", "Local").</summary>
    public string? ServerType { get; set; }

    public string DevHost { get; set; } = string.Empty;

    public string LiveHost { get; set; } = string.Empty;

    public string LocalHost { get; set; } = "127.0.0.1";

    /// <summary>The local server's game (TCP), web API (HTTPS) and chat ports; 0 lets the system choose when the game starts the server itself.</summary>
    public int LocalGamePort { get; set; } = NetworkManager.GamePort;

    public int LocalWebPort { get; set; } = NetWorkConstVal.game_post_port;

    public int LocalChatPort { get; set; } = NetworkManager.DefaultChatPort;

    /// <summary>The content host's HTTPS address; "/" is added when missing.</summary>
    public string ContentBaseAddress { get; set; } = string.Empty;

    /// <summary>SHA-256 of the local server's certificate (DER) as hex: the only certificate trusted with the Local server.</summary>
    public string? LocalCertificateSha256 { get; set; }

    /// <summary>The persistent data folder; the user's local application data when absent.</summary>
    public string? DataFolder { get; set; }

    public double WebTimeoutSeconds { get; set; } = GameWebApi.DefaultTimeout.TotalSeconds;

    public static LaunchSettings Current => s_current.Value;

    /// <summary>Reads <see cref="FileName"/> from <paramref name="folder"/> (the executable's folder by default) when it exists, then the arguments.</summary>
    public static LaunchSettings Load(string[] args, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        List<string> own = OwnArguments(args);
        string file = Path.Combine(folder ?? AppContext.BaseDirectory, FileName);
        IConfigurationRoot configuration;
        try
        {
            configuration = new ConfigurationBuilder()
                .AddJsonFile(file, optional: true, reloadOnChange: false)
                .AddCommandLine(own.ToArray(), s_names.Where(n => n.Key != n.Value).ToDictionary(n => "--" + n.Key, n => n.Value))
                .Build();
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException(file + " cannot be read: " + Innermost(e).Message, e);
        }
        LaunchSettings settings = new();
        try
        {
            configuration.Bind(settings);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
        return settings;
    }

    /// <summary>Makes these the settings of the run: hosts, default server type, local pin, data folder.</summary>
    public void Apply()
    {
        NetworkManager.DevHost = DevHost;
        NetworkManager.LiveHost = LiveHost;
        NetworkManager.LocalHost = LocalHost;
        foreach (int port in (int[])[LocalGamePort, LocalWebPort, LocalChatPort])
        {
            if (port is < 0 or > 65535)
                throw new InvalidDataException("a local port must lie in 0..65535, not " + port);
        }
        NetworkManager.LocalGamePort = LocalGamePort;
        NetworkManager.LocalWebPort = LocalWebPort;
        NetworkManager.LocalChatPort = LocalChatPort;
        if (!string.IsNullOrEmpty(ServerType))
        {
            if (!Enum.TryParse(ServerType, ignoreCase: true, out ServerType type) || !Enum.IsDefined(type))
                throw new InvalidDataException("ServerType must be Dev, Live or Local, not " + ServerType);
            NetworkManager.ServerType = type;
        }
        if (!string.IsNullOrEmpty(LocalCertificateSha256))
            WebTrust.LocalPin = PinnedCertificatePolicy.FromHex(LocalCertificateSha256);
        if (!(WebTimeoutSeconds > 0))
            throw new InvalidDataException("WebTimeoutSeconds must be positive");
        string data = string.IsNullOrEmpty(DataFolder) ? DefaultDataFolder() : Path.GetFullPath(DataFolder);
        FileDownloader.DefaultDataFolder = () => data;
        WebServices.Api.Timeout = TimeSpan.FromSeconds(WebTimeoutSeconds);
        s_current.Value = this;
    }

    private static string DefaultDataFolder()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Path.GetTempPath(), "user-data");
        return Path.Combine(root, "IdleFighters");
    }

    private static Exception Innermost(Exception e)
    {
        while (e.InnerException is { } inner)
            e = inner;
        return e;
    }

    // The arguments that name settings, with their values; a bare flag of someone else's before a setting must
    // not take the setting's name as its value. A setting with no value after it is an error, not dropped.
    private static List<string> OwnArguments(string[] args)
    {
        var own = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                continue;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (!s_names.ContainsKey(equals < 0 ? arg[2..] : arg[2..equals]))
                continue;
            own.Add(arg);
            if (equals >= 0)
                continue;
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                throw new ArgumentException(arg + " needs a value");
            own.Add(args[++i]);
        }
        return own;
    }

    private static Dictionary<string, string> SettingNames()
    {
        var names = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (PropertyInfo property in typeof(LaunchSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!property.CanWrite)
                continue;
            names[property.Name] = property.Name;
            names[Dashed(property.Name)] = property.Name;
        }
        return names;
    }

    private static string Dashed(string name)
    {
        var dashed = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]))
                dashed.Append('-');
            dashed.Append(char.ToLowerInvariant(name[i]));
        }
        return dashed.ToString();
    }
}
