namespace Game.Model.Net;

using Game.Model.Net.WebApi;

// The manager's web side: web API posts, the version check and the table download of the run (WebServices).
public sealed partial class NetworkManager
{
    /// <summary>The table download folder: the persistent data folder joined with "NextTable".</summary>
    public static string DownloadPath => WebServices.Tables.DownloadPath;

    /// <summary>The device preference "TableVersion" when set, else what the version check stored.</summary>
    public static string TableVersion
    {
        get => WebServices.Tables.TableVersion;
        set => WebServices.Tables.TableVersion = value;
    }

    public static bool isTableLoadFinish => WebServices.Tables.isTableLoadFinish;

    public static bool isTableLoadSuccess => WebServices.Tables.isTableLoadSuccess;

    public static int tableLoadCount => WebServices.Tables.tableLoadCount;

    public Dictionary<Type, string> sendPathDictionary => WebServices.Api.sendPathDictionary;

    public bool isCheckVersion => WebServices.Version.isCheckVersion;

    public bool isValidVersion => WebServices.Version.isValidVersion;

    public bool isLatestVersion => WebServices.Version.isLatestVersion;

    public override void Init()
    {
        base.Init();
        registApiPath();
    }

    public void registApiPath() => WebServices.Api.registApiPath();

    /// <summary>Starts the table download on the main thread; the flags tell when it has ended.</summary>
    public static Task fetchFromCdn() => WebServices.Tables.fetchFromCdn();

    /// <summary>Starts the version check; <see cref="isCheckVersion"/> tells when it has ended, a failure stops play.</summary>
    public void CheckGameVersion() => _ = WebServices.Version.CheckGameVersion();

    public static VersionResult GetLatestVersion(IReadOnlyList<VersionResult> rows) => VersionCheck.GetLatestVersion(rows);

    public Task<TRet> GameServerHttpPost<TSend, TRet>(TSend send, TRet ret)
        where TSend : class
        where TRet : class => WebServices.Api.GameServerHttpPost(send, ret);

    public Task<TRet> GameServerHttpPostEx<TSend, TRet>(TSend send, TRet ret)
        where TSend : class
        where TRet : class => WebServices.Api.GameServerHttpPostEx(send, ret);
}
