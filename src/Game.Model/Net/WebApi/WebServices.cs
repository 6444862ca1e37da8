namespace Game.Model.Net.WebApi;

using Engine;
using Protocol;

/// <summary>
/// The run's web API, version check and table download, wired to the network manager's settings. The API is
/// the process's (its addresses and time-out come from the launch settings); the version check and the table
/// download keep a run's progress, so each engine loop has its own.
/// </summary>
public static class WebServices
{
    public static GameWebApi Api { get; } = CreateApi();

    public static TableDownload Tables =>
        ServiceRegistry.Current.GetOrAdd(static () => new TableDownload(global::Game.Shared.Tables.Tables.Registry));

    public static VersionCheck Version => ServiceRegistry.Current.GetOrAdd(static () => new VersionCheck(
        Api,
        static () => NetworkManager.HasInstance ? NetworkManager.instance.UUID : string.Empty,
        static () => Tables.TableVersion,
        static v => Tables.TableVersion = v,
        static code => StopPlay(code)));

    private static GameWebApi CreateApi()
    {
        var api = new GameWebApi(NetworkManager.GetCurrentIP, () => WebTrust.Current, NetworkManager.GetCurrentWebPort);
        api.registApiPath();
        return api;
    }

    private static void StopPlay(ErrCode code)
    {
        if (NetworkManager.HasInstance)
            NetworkManager.instance.StopPlayMode(code);
        else
            Engine.EngineLog.Error("Play stops (" + code + "), but no network manager is running");
    }
}
