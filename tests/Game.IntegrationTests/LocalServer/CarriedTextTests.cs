/*
 * Compares the server's JSON with literal strings, so a renamed field, a changed order or another
 * escaping style fails a test. The version list, the member events and the recorded fighter come
 * from direct calls, while the hub's replies are collected by a raw chat client connected to a
 * real host. xUnit builds the class anew for each test, so InitializeAsync starts a separate host
 * every time, also for tests that never talk to it.
 */
namespace Game.IntegrationTests.LocalServer;

using Engine;
using global::LocalServer;
using global::LocalServer.Data;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using global::LocalServer.Services;
using global::LocalServer.Web;

/// <summary>
/// The JSON texts the server writes for the client to read, to the byte: names, order, escaping, numbers and the
/// fields an answer leaves out. The client reads them by these names and old saves carry them.
/// </summary>
public sealed class CarriedTextTests : IAsyncLifetime
{
    /// <summary>
    /// The tail of a row, closing brace included; the test puts the opening brace and the platform
    /// in front.
    /// </summary>
    private const string Row = "\"Client_Version\":\"1.4.0\",\"Data_Version\":\"12\",\"Status\":true,\"ignore_update\":true}";

    private LocalServerHost _server = null!;

    public async Task InitializeAsync()
    {
        var options = TestServers.Options(205);
        options.SavePlayers = false;
        _server = await LocalServerHost.StartAsync(options);
        var player = _server.Players.GetOrCreate("a-1", DateTime.UtcNow);
        // The name holds an ampersand and quotes so that the hub's lines must show how they are
        // escaped.
        lock (player) player.Nickname = "Al & 'Co'";
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public void The_version_list_has_one_row_per_platform_with_both_switches_on()
    {
        Assert.Equal("[{\"Platform\":\"google\"," + Row + ",{\"Platform\":\"apple\"," + Row + "]", WebApi.VersionList("1.4.0", "12"));
    }

    [Theory]
    [InlineData("added", "lobby", "h-1", "Kim", "{\"op\":\"added\",\"channel\":\"lobby\",\"user\":\"h-1\",\"name\":\"Kim\"}")]
    [InlineData("removed", "l\u00e9", "h-2", "K<i>m & 'o' \"q\"", "{\"op\":\"removed\",\"channel\":\"l\\u00E9\",\"user\":\"h-2\",\"name\":\"K\\u003Ci\\u003Em \\u0026 \\u0027o\\u0027 \\u0022q\\u0022\"}")]
    public void A_member_event_names_op_channel_user_and_name_with_markup_and_non_ascii_escaped(string op, string channel, string handle, string name, string expected)
    {
        Assert.Equal(expected, ChatHub.Event(op, channel, handle, name));
    }

    [Fact]
    public async Task The_hub_answers_and_lines_carry_only_the_fields_each_one_has()
    {
        string handle = _server.Players.Handles.Of("a-1");
        await using TestChatClient client = await TestChatClient.ConnectAsync(_server.Chat!.EndPoint);

        // A refused login leaves the connection usable: the next request goes out on it and is
        // answered with id 2.
        await client.LoginAsync("a-1", "not a token");
        await client.LoginAsync("a-1", _server.Web.ChatTokens.Issue("a-1", null, _server.Clock.UtcNow)!);
        await client.JoinAsync("lobby", "not a token");
        await client.JoinAsync("lobby", _server.Web.ChatTokens.Issue("a-1", "lobby", _server.Clock.UtcNow)!);
        await client.SayAsync("lobby", "hi <3");
        await client.RequestAsync(new Dictionary<string, object> { ["op"] = "dance" });

        string name = "\"name\":\"Al \\u0026 \\u0027Co\\u0027\"";
        // Six requests give seven lines, because the spoken text comes back as a message ahead of
        // its own reply, id 5. A refused join still carries an empty participants list, while a
        // refused login has no such field.
        Assert.Equal(
        [
            "{\"op\":\"reply\",\"id\":1,\"ok\":false,\"error\":\"the login token is not valid\"}",
            "{\"op\":\"reply\",\"id\":2,\"ok\":true,\"handle\":\"" + handle + "\"}",
            "{\"op\":\"reply\",\"id\":3,\"ok\":false,\"error\":\"the channel token is not valid\",\"participants\":[]}",
            "{\"op\":\"reply\",\"id\":4,\"ok\":true,\"participants\":[{\"user\":\"" + handle + "\"," + name + "}]}",
            "{\"op\":\"message\",\"channel\":\"lobby\",\"user\":\"" + handle + "\"," + name + ",\"text\":\"hi \\u003C3\"}",
            "{\"op\":\"reply\",\"id\":5,\"ok\":true}",
            "{\"op\":\"reply\",\"id\":6,\"ok\":false,\"error\":\"unknown request\"}",
        ], client.Lines);
    }

    [Fact]
    public void A_recorded_fighter_carries_its_handle_and_rows_in_key_order_then_the_base_stats()
    {
        var services = new RuleServices(RuleTestData.Data, new PlayerStore(null, _ => { }), new ServerClock(), _ => { });
        var player = new PlayerState { UserId = "u-1", Nickname = "Kim <b>", Country = 82 };
        // Keys go in as 5 then 3, and the preset slots below as 1 then 0, but ascending order is
        // expected, so a writer that followed insertion order would fail.
        player.SkillLevels[5] = 2;
        player.SkillLevels[3] = 1;
        player.SkillSlots[1] = 4;
        player.SkillPresets[2] = new Dictionary<int, int> { [1] = 5, [0] = 3 };
        player.SelectedAvatars[1] = 7;

        string data = services.Board.RecordedData(player);

        string start = "{\"UserId\":\"" + services.Board.Handles.Of("u-1") + "\",\"nickname\":\"Kim \\u003Cb\\u003E\",\"country_code\":\"82\","
            + "\"Skills\":[{\"id\":3,\"skill_level\":1},{\"id\":5,\"skill_level\":2}],"
            + "\"SkillSlots\":[{\"is_open\":1,\"slot_idx\":1,\"slot_level\":4}],"
            + "\"SkillSlotPresets\":[{\"char_id\":2,\"slot_idx\":0,\"own_skill\":3},{\"char_id\":2,\"slot_idx\":1,\"own_skill\":5}],"
            + "\"SelectedAvatars\":[{\"character_id\":1,\"selected_avatar\":7}],"
            + "\"CharacterStatDic\":{\"BOXING\":{\"";
        // Only the start is compared literally; the stat numbers come from the data tables and are
        // checked by shape.
        Assert.StartsWith(start, data);
        // The slice steps back 12 characters, the length of the dictionary's opening, so the
        // pattern sees the whole dictionary: four styles, each with at least one numeric key and a
        // whole number, then the two closing braces.
        Assert.Matches("^\\{(\"(BOXING|TAEKWONDO|KARATE|WINGCHUN)\":\\{(\"[0-9]+\":-?[0-9]+,?)+\\},?){4}\\}\\}$", data[(start.Length - "{\"BOXING\":{\"".Length)..]);
    }
}
