namespace Game.IntegrationTests;

using System.Net;
using Engine;
using Game.Model.Core.Time;
using Game.Model.Data.Mission;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using global::LocalServer;
using Xunit.Abstractions;

/// <summary>
/// A fresh player goes through the guide missions of the shipped data set in order, headless against a local server of its
/// own: the sign-up and the intro, then only taps on what the screen shows (the tutorial pointer, the panels'
/// buttons, the mission strip and the buttons of the pages it opens), with the server clock moved on where the game
/// waits for it. A mission that does not move on names itself and the screen it stuck on.
/// With PLAYTHROUGH_PROFILE set to a folder, the player is left there as the window's Local play keeps one (the
/// prefs and the local server's state under IdleFighters/), for a look at the later game in the window with
/// XDG_DATA_HOME pointed at that folder. PLAYTHROUGH_LAST set to a mission key stops the play once that mission is
/// claimed, so a kept player stands at the guide's next mission; such a run checks only that it got there.
/// </summary>
public sealed class PlayThroughTests(ITestOutputHelper output) : IAsyncLifetime
{
    private static readonly int? LastMission = Environment.GetEnvironmentVariable("PLAYTHROUGH_LAST") is { Length: > 0 } key
        ? int.Parse(key, System.Globalization.CultureInfo.InvariantCulture)
        : null;

    private static readonly string? KeptProfile = Environment.GetEnvironmentVariable("PLAYTHROUGH_PROFILE") is { Length: > 0 } folder
        ? Path.Combine(Path.GetFullPath(folder), "IdleFighters")
        : null;

    private readonly MemoryPrefs _profile = KeptProfile is null ? new MemoryPrefs() : new JsonFilePrefs(Path.Combine(KeptProfile, "prefs.json"));
    private readonly string _data = TestServers.NewFolder();
    private readonly string _state = KeptProfile is null ? TestServers.NewFolder() : Path.Combine(KeptProfile, "LocalServer", IPAddress.Loopback.ToString());
    private LocalServerHost _server = null!;

    public async Task InitializeAsync() =>
        _server = await TestServers.StartForGame(Options(), _data);

    private LocalServerOptions Options()
    {
        var options = TestServers.Options(IPAddress.Loopback, _state);
        // The headless game runs hours of play in seconds, and its kills alone ask more often than a player's
        // session is answered: held to that pace, every reply would come later and later.
        options.RequestsPerSecond = 1_000_000;
        return options;
    }

    public async Task DisposeAsync()
    {
        // The run's time scale went with its engine loop; the server type may have been set before it.
        NetworkManager.ServerType = ServerType.Live;
        await _server.DisposeAsync();
    }

    [Fact]
    public void A_fresh_player_plays_the_guide_missions_in_order_by_taps_and_claims_each()
    {
        using var run = new TitleRun(_profile, _server);
        PlayPathTests.SignUpAndWatchIntro(run);

        int last = LastMission ?? global::Game.Shared.Tables.Tables.MainMission.List.Max(m => m.Key);
        var player = new PlayThroughPlayer(run, _server, output.WriteLine);
        player.PlayGuideMissionsThrough(last);
        _profile.Save();
        var missions = DataManager.instance.Mission.mainMission;
        Assert.Equal(last + 1, missions.currentKey.Value);
        if (LastMission is not null) return;
        // An error popup on the way is closed by its button like any other (a refused growth step can come when a
        // kill's total lands between a step and its reply); the output names each.
        output.WriteLine(player.Errors + " error popups");
        // The guide's summon went to the fighter being played and its tutorial put it in a slot; the treasure page
        // opened with a treasure on it.
        var fighter = DataManager.instance.Characters.main.Type;
        Assert.Contains(DataManager.instance.Skill[fighter]!.equipSkills.Values, skill => skill is not null && skill.Character == fighter);
        Assert.Contains(DataManager.instance.Treasure[ECharacter.NONE]!.treasures.Values, treasure => treasure.IsActivate.Value);
        // Every menu the claimed missions unlock stands open.
        foreach (var row in global::Game.Shared.Tables.Tables.MainMission.List.Where(m => m.Key <= last))
        {
            foreach (int menu in (row.UnlockMenuKeys ?? []).Where(k => k is > 5 and < 400))
                Assert.False(DataManager.instance.User.menus[(EMenu)menu].isLock.CurrentValue, "menu " + menu + " of guide mission " + row.Key + " is still locked");
        }
    }
}
