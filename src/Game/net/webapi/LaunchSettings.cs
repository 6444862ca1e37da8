using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Engine.Web;
using FileFetch;

/// <summary>
/// Settings of a launch: game.settings.json beside the executable, then "--Name value" or "--Name=value"
/// arguments (names as below, any case; arguments with other names are left to others).
/// </summary>
public sealed class LaunchSettings
{
    public const string FileName = "game.settings.json";

    private static readonly JsonSerializerOptions s_json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static volatile LaunchSettings s_current = new();

    /// <summary>The server type used when the device preference "ServerType" is absent ("Dev", "Live", "Local").</summary>
    public string? ServerType { get; set; }

    public string DevHost { get; set; } = string.Empty;

    public string LiveHost { get; set; } = string.Empty;

    public string LocalHost { get; set; } = "127.0.0.1";

    /// <summary>The content host's HTTPS address; "/" is added when missing.</summary>
    public string ContentBaseAddress { get; set; } = string.Empty;

    /// <summary>SHA-256 of the local server's certificate (DER) as hex: the only certificate trusted with the Local server.</summary>
    public string? LocalCertificateSha256 { get; set; }

    /// <summary>The persistent data folder; the user's local application data when absent.</summary>
    public string? DataFolder { get; set; }

    public double WebTimeoutSeconds { get; set; } = GameWebApi.DefaultTimeout.TotalSeconds;

    public static LaunchSettings Current => s_current;

    /// <summary>Reads <see cref="FileName"/> from <paramref name="folder"/> (the executable's folder by default) when it exists, then the arguments.</summary>
    public static LaunchSettings Load(string[] args, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        string file = Path.Combine(folder ?? AppContext.BaseDirectory, FileName);
        LaunchSettings settings = new();
        if (File.Exists(file))
        {
            try
            {
                settings = JsonSerializer.Deserialize<LaunchSettings>(File.ReadAllText(file), s_json)
                    ?? throw new InvalidDataException(file + " holds no settings object");
            }
            catch (JsonException e)
            {
                throw new InvalidDataException(file + " cannot be read: " + e.Message, e);
            }
        }
        settings.Override(args);
        return settings;
    }

    /// <summary>Makes these the settings of the run: hosts, default server type, local pin, data folder.</summary>
    public void Apply()
    {
        NetworkManager.DevHost = DevHost;
        NetworkManager.LiveHost = LiveHost;
        NetworkManager.LocalHost = LocalHost;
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
        s_current = this;
    }

    private static string DefaultDataFolder()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Path.GetTempPath(), "user-data");
        return Path.Combine(root, "IdleFighters");
    }

    private void Override(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                continue;
            string name = arg[2..];
            string? value = null;
            int equals = name.IndexOf('=');
            if (equals >= 0)
            {
                value = name[(equals + 1)..];
                name = name[..equals];
            }
            PropertyInfo? property = typeof(LaunchSettings).GetProperty(name.Replace("-", string.Empty, StringComparison.Ordinal),
                BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
            if (property is null || !property.CanWrite)
                continue;
            if (value is null)
            {
                if (i + 1 >= args.Length)
                    throw new ArgumentException("--" + name + " needs a value");
                value = args[++i];
            }
            property.SetValue(this, property.PropertyType == typeof(double)
                ? double.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture)
                : value);
        }
    }
}
