namespace Game.Model.Net.WebApi;

using System.Text.Json;
using Game.Shared.Log;
using Protocol;

/// <summary>
/// Asks the game server which client versions it accepts ("FETCH_VL") and publishes the answer through three
/// flags; <see cref="isCheckVersion"/> is written last (release) and read with acquire, so a reader that sees
/// it set also sees the other two and the table version.
/// </summary>
public sealed class VersionCheck
{
    /// <summary>The desktop build counts as the development editor, so it asks for the "google" rows.</summary>
    public const string DesktopPlatform = "google";

    private readonly GameWebApi _api;
    private readonly Func<string> _uuid;
    private readonly Func<string> _tableVersion;
    private readonly Action<string> _setTableVersion;
    private readonly Action<ErrCode> _stopPlay;
    private volatile bool _isValidVersion;
    private volatile bool _isLatestVersion;
    private bool _isCheckVersion;

    public VersionCheck(GameWebApi api, Func<string> uuid, Func<string> tableVersion, Action<string> setTableVersion, Action<ErrCode> stopPlay)
    {
        _api = api;
        _uuid = uuid;
        _tableVersion = tableVersion;
        _setTableVersion = setTableVersion;
        _stopPlay = stopPlay;
    }

    private string? _appVersion;

    /// <summary>The running version; the application's own unless set.</summary>
    public string AppVersion
    {
        get => _appVersion ?? NetworkManager.AppVersion;
        set => _appVersion = value;
    }

    public string Platform { get; set; } = DesktopPlatform;

    public bool isCheckVersion => Volatile.Read(ref _isCheckVersion);

    public bool isValidVersion => _isValidVersion;

    public bool isLatestVersion => _isLatestVersion;

    /// <summary>Posts the check; the returned task ends once the answer has been handled (play stopped on failure).</summary>
    public async Task CheckGameVersion()
    {
        string version = AppVersion;
        DebugLog.Log("app version:" + version);
        var form = new AnyHttpPostSendForm { userId = _uuid() ?? string.Empty, method = "FETCH_VL", data = "some data" };
        try
        {
            AnyHttpPostRetForm reply = await _api.GameServerHttpPost(form, new AnyHttpPostRetForm()).ConfigureAwait(false);
            Handle(reply, version);
        }
        catch (Exception e)
        {
            Engine.EngineLog.Error("Version check failed: " + e.Message);
            _stopPlay(ErrCode.None);
        }
    }

    /// <summary>The row with the greatest <c>Client_Version</c>, the first of equal ones.</summary>
    public static VersionResult GetLatestVersion(IReadOnlyList<VersionResult> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        if (rows.Count == 0)
            throw new ArgumentException("The version list is empty.", nameof(rows));
        VersionResult best = rows[0];
        foreach (VersionResult row in rows)
        {
            if (Compare(row.Client_Version, best.Client_Version) > 0)
                best = row;
        }
        return best;
    }

    private void Handle(AnyHttpPostRetForm reply, string version)
    {
        if (reply.successful != "1")
        {
            _stopPlay(ErrCode.None);
            return;
        }
        DebugLog.Log("version " + reply.msg);
        List<VersionResult>? rows = ReadList(reply.msg);
        if (rows is null)
        {
            Engine.EngineLog.Error("The version list cannot be read");
            _stopPlay(ErrCode.None);
            return;
        }
        VersionResult? mine = rows.FirstOrDefault(r => r.Client_Version == version && r.Platform == Platform);
        if (mine is null)
        {
            DebugLog.Log("Unregistered Game Version - Need Update");
        }
        else if (!mine.Status)
        {
            DebugLog.Log("Unavailable Game Version - Need Update");
        }
        else
        {
            DebugLog.Log("Available Game Version");
            if (string.IsNullOrEmpty(_tableVersion()))
                _setTableVersion(mine.Data_Version ?? string.Empty);
            DebugLog.Log("Table Version : " + _tableVersion());
            _isLatestVersion = mine.ignore_update
                || GetLatestVersion(rows.Where(r => r.Status && r.Platform == Platform).ToList()).Client_Version == mine.Client_Version;
            _isValidVersion = true;
        }
        Volatile.Write(ref _isCheckVersion, true);
    }

    // Null when the text is not a list of rows within the limits: one row per (version, platform), every version
    // dot-separated decimal integers, all with the same number of parts.
    private static List<VersionResult>? ReadList(string? text)
    {
        List<VersionResult?>? rows;
        try
        {
            rows = JsonSerializer.Deserialize(text ?? string.Empty, WebApiJsonContext.Default.ListVersionResult);
        }
        catch (JsonException)
        {
            return null;
        }
        if (rows is null || rows.Any(r => r is null))
            return null;
        int parts = -1;
        var seen = new HashSet<(string, string?)>();
        foreach (VersionResult row in rows!)
        {
            if (!IsVersion(row.Client_Version, out int count) || (parts >= 0 && count != parts))
                return null;
            parts = count;
            if (!seen.Add((row.Client_Version, row.Platform)))
                return null;
        }
        return rows!;
    }

    private static bool IsVersion(string? text, out int parts)
    {
        parts = 0;
        if (string.IsNullOrEmpty(text))
            return false;
        foreach (string part in text.Split('.'))
        {
            if (part.Length == 0 || !part.All(char.IsAsciiDigit))
                return false;
            parts++;
        }
        return true;
    }

    // Part by part as integers, without a size limit: longer digit runs (leading zeros aside) are greater.
    private static int Compare(string a, string b)
    {
        string[] x = a.Split('.');
        string[] y = b.Split('.');
        for (int i = 0; i < Math.Min(x.Length, y.Length); i++)
        {
            string p = x[i].TrimStart('0');
            string q = y[i].TrimStart('0');
            int c = p.Length != q.Length ? p.Length.CompareTo(q.Length) : string.CompareOrdinal(p, q);
            if (c != 0)
                return c;
        }
        return x.Length.CompareTo(y.Length);
    }
}
