/*
 * Checks that NetworkManager's web members lead to the same objects as WebServices, and that those
 * belong to the current headless loop. The first test lets Init fill the path dictionary; the
 * second switches between two loops and compares what the static members return.
 */
namespace Game.Tests.WebApi;

using Engine;
using Game.Model.Net;
using Game.Model.Net.WebApi;

/// <summary>The manager's web members are the run's web services.</summary>
public sealed class NetworkManagerWebTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        if (!Platform.Lifetime.QuitRequested)
            Platform.Quit();
        _host.Dispose();
    }

    [Fact]
    public void Init_registers_the_web_api_paths()
    {
        var manager = new SceneObject("network").AddComponent<NetworkManager>();
        // Emptied first, so the entries found afterwards must come from Init and not from an
        // earlier registration.
        manager.sendPathDictionary.Clear();

        manager.Init();

        // The whole dictionary is compared, so a missing, extra or changed path fails the test.
        Assert.Equal(
            new Dictionary<Type, string>
            {
                [typeof(LoginHttpPostSendForm)] = "/api/auth/login",
                [typeof(AnyHttpPostSendForm)] = "/any",
                [typeof(ChatServiceLoginHttpPostSendForm)] = "/api/generateVivoxToken/login",
                [typeof(AdViewHttpPostSendForm)] = "/ad-service/view",
                [typeof(AdRewardHttpPostSendForm)] = "/ad-service/rewarded",
                [typeof(ChatServiceChannelHttpPostSendForm)] = "/api/generateVivoxToken/channel",
                [typeof(EventPostSendForm)] = "/api/Event",
            },
            manager.sendPathDictionary);
        Assert.Same(WebServices.Api.sendPathDictionary, manager.sendPathDictionary);
    }

    [Fact]
    public void The_table_download_and_the_version_check_are_each_loops_own()
    {
        NetworkManager.TableVersion = "7";
        var download = WebServices.Tables;
        var version = WebServices.Version;

        // Creating a second host makes its loop the current one, and the static members then
        // answer for that loop.
        using (new HeadlessHost())
        {
            Assert.NotSame(download, WebServices.Tables);
            Assert.NotSame(version, WebServices.Version);
            Assert.NotEqual("7", NetworkManager.TableVersion);
        }

        // The first loop has to be made current again before the static members return its objects
        // and its table version "7".
        _host.Loop.MakeCurrent();
        Assert.Same(download, WebServices.Tables);
        Assert.Equal("7", NetworkManager.TableVersion);
    }
}
