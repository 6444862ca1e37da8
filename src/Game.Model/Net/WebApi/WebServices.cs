namespace Game.Model.Net.WebApi;

using Protocol;

/// <summary>The run's web API, version check and table download, wired to the network manager's settings.</summary>
public static class WebServices
{
    public static GameWebApi Api { get; } = CreateApi();

    public static TableDownload Tables { get; } = new(global::Game.Shared.Tables.Tables.Registry);

    public static VersionCheck Version { get; } = new(
        Api,
        () => NetworkManager.HasInstance ? NetworkManager.instance.UUID : string.Empty,
        () => Tables.TableVersion,
        v => Tables.TableVersion = v,
        code => StopPlay(code));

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
