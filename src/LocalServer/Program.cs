/*
 * Turns the command line into a LocalServerOptions, starts one LocalServerHost with it and waits
 * until the run is cancelled. Main declares the options with their defaults and checks, parses,
 * and stops on bad input before anything is started. Otherwise the action set on the root command
 * copies the parsed values over and hands them to RunAsync, which owns the host until it is
 * disposed. The exit code tells how it went: 0 after a requested stop, 1 when the host fails with
 * an expected error, 2 for a bad option or notice file.
 */
namespace LocalServer;

using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Net;
using LocalServer.Players;

/// <summary>Console host: runs the local server until Ctrl+C or SIGTERM.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        // Read only for fallback values, so the defaults of the options below follow
        // LocalServerOptions; the server itself runs on a second instance built in the action.
        var defaults = new LocalServerOptions();
        var address = new Option<IPAddress>("--address")
        {
            Description = "loopback address to listen on (127.0.0.1, another 127.x.y.z or ::1)",
            HelpName = "ip",
            DefaultValueFactory = _ => IPAddress.Loopback,
            CustomParser = result =>
            {
                string text = result.Tokens.Single().Value;
                if (!IPAddress.TryParse(text, out IPAddress? parsed))
                    result.AddError($"'{text}' is not an IP address");
                else if (!IPAddress.IsLoopback(parsed))
                    result.AddError($"the local server listens on a loopback address only, not {text}");
                // After an error this is null or the refused address, but nobody reads it: the
                // recorded error makes Main return 2 first.
                return parsed;
            },
        };
        Option<int> gamePort = Port("--game-port", "TCP port of the game connection", LocalServerOptions.DefaultGamePort);
        Option<int> webPort = Port("--web-port", "HTTPS port of the web API and the content host", LocalServerOptions.DefaultWebPort);
        Option<int> chatPort = Port("--chat-port", "TCP port of the chat hub", LocalServerOptions.DefaultChatPort);
        // There is no default factory, so leaving the option out gives null, and StateFolder is
        // then null too.
        var state = new Option<DirectoryInfo?>("--state") { Description = "folder of the player database and the certificate pin (default: a per-user folder for the address)", HelpName = "dir" };
        var data = new Option<DirectoryInfo>("--data")
        {
            Description = "data set folder (version.json, tables/*.json)",
            HelpName = "dir",
            DefaultValueFactory = _ => new DirectoryInfo(defaults.DataFolder),
        };
        // Makes a mistyped folder a parse error, reported with exit code 2 instead of surfacing
        // while the host starts.
        data.AcceptExistingOnly();
        var clientVersion = new Option<string>("--client-version")
        {
            Description = "client version the version list accepts",
            HelpName = "x.y.z",
            DefaultValueFactory = _ => defaults.ClientVersion,
        };
        clientVersion.Validators.Add(result =>
        {
            // Checks the characters only, not the number of parts: 1.0 and 1.0.0 both pass, 1.0b
            // does not.
            string? value = result.GetValueOrDefault<string>();
            if (string.IsNullOrEmpty(value) || !value.All(c => char.IsAsciiDigit(c) || c == '.'))
                result.AddError("--client-version takes digits and dots, like 1.0.0");
        });
        // The action stores the opposite of this flag in SavePlayers.
        var memory = new Option<bool>("--memory") { Description = "keep players in memory only (nothing is read or written)" };
        Option<int> maxPlayers = Positive("--max-players", "players the store takes; logins of new players beyond them are refused", PlayerStore.DefaultMaxPlayers);
        Option<int> maxConnections = Positive("--max-connections", "connected clients beyond which a new connection is closed at once (game port and chat hub each)", defaults.MaxConnections);
        Option<int> perPeer = Positive("--connections-per-peer", "connections one peer address may hold at once on the game port and on the chat hub (each); one more is turned away at once", defaults.ConnectionsPerPeer);
        // Nullable, so that null can mean "not given"; the action then leaves the options' clock
        // alone.
        var clock = new Option<DateTimeOffset?>("--clock")
        {
            Description = "development: start the server clock at this UTC time (e.g. 2027-01-31T23:59:00Z) and run on from there",
            HelpName = "time",
            CustomParser = result =>
            {
                string text = result.Tokens.Single().Value;
                // Text without an offset is taken as UTC and text with one is converted:
                // 2027-02-01T00:59:00+01:00 becomes 23:59 on 31 January. The range check below
                // therefore sees UTC in both cases.
                if (!DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTimeOffset time))
                    result.AddError($"'{text}' is not a date and time (use ISO 8601, like 2027-01-31T23:59:00Z)");
                else if (!PlayerCheck.IsClockTime(time.UtcDateTime))
                    result.AddError($"--clock {text} is out of range: {Rules.ServerClock.ClockRangeText}");
                else
                    return time;
                // Both error branches end here. Null alone would look like an option left out, so
                // each must add its error before reaching this line.
                return null;
            },
        };

        var fightPacing = new Option<double>("--fight-pacing")
        {
            Description = "share of a round's least length (from the rows: the waves, a side mode's time-out, the shortest fight) a result of the main stage, a competition, a hidden stage, the punch machine or PvP must take to be believed; 0 turns the pacing off",
            HelpName = "share",
            DefaultValueFactory = _ => LocalServerOptions.DefaultFightPacing,
        };
        fightPacing.Validators.Add(result =>
        {
            // The negated pattern also refuses NaN, which fails both comparisons; testing for
            // "below 0 or above 1" would let it through. Both ends, 0 and 1, are allowed.
            if (result.GetValueOrDefault<double>() is not (>= 0 and <= 1))
                result.AddError("--fight-pacing takes a share from 0 to 1");
        });
        var leastFight = new Option<double>("--least-fight-seconds")
        {
            Description = "the shortest fight against a boss or a fighter alone (a competition round without waves, a PvP fight), of which --fight-pacing takes its share",
            HelpName = "seconds",
            DefaultValueFactory = _ => defaults.LeastFight.TotalSeconds,
        };
        leastFight.Validators.Add(result =>
        {
            // NaN is refused here as well, which matters because TimeSpan.FromSeconds in the
            // action throws on it.
            if (result.GetValueOrDefault<double>() is not (>= 0 and <= 600))
                result.AddError("--least-fight-seconds takes seconds from 0 to 600");
        });
        // The option counts whole seconds, so the cast drops any fraction of the default, and the
        // action writes the result back as the timeout in use.
        Option<int> loginTimeout = Positive("--login-timeout", "seconds a new connection (game port or chat hub) may take to log in before it is closed", (int)defaults.LoginTimeout.TotalSeconds);
        Option<int> newPerSession = Positive("--new-players-per-connection", "new players one connection's logins may make", defaults.NewPlayersPerSession);
        Option<int> newPerPeer = Positive("--new-players-per-hour", "new players, and new sign-in accounts, one peer address may make in an hour (all at once at most)", defaults.NewPlayersPerPeerPerHour);
        Option<int> chatLines = Positive("--chat-lines-per-minute", "lines and channel joins one chat user may send a minute (all at once at most); more are refused", defaults.ChatLinesPerMinute);
        Option<int> requestRate = Positive("--requests-per-second", "requests one connection is answered per second; a faster client waits", defaults.RequestsPerSecond);
        Option<int> logLines = Positive("--log-lines-per-minute", "lines per minute of each kind a client can cause (ended sessions, refusals, failed writes); the rest are counted", defaults.LogLinesPerMinute);
        var development = new Option<bool>("--dev") { Description = "development: answer the developer cheat requests (each applied cheat is logged)" };
        var notices = new Option<FileInfo>("--notices")
        {
            Description = "JSON file of the notices the event list serves: an array of {EventKey, EventType, Start, End, RegisTime, TitleEnglish, BodyEnglish}",
            HelpName = "file",
        };

        // An option has to be listed here as well as declared: the parser rejects a name that the
        // root command does not hold.
        var root = new RootCommand("The local game server: game connection (TCP), web API and content host (HTTPS), players in SQLite.")
        {
            address, gamePort, webPort, chatPort, state, data, clientVersion, memory, maxPlayers, maxConnections, perPeer, loginTimeout, newPerSession, newPerPeer, chatLines, requestRate, logLines, clock, fightPacing, leastFight, development, notices,
        };
        ParseResult parsed = root.Parse(args);
        // The custom parsers and validators have run by now, so their messages are in this list
        // beside the library's own. They are printed together, letting the user correct several
        // options in one go.
        if (parsed.Errors.Count > 0)
        {
            foreach (ParseError error in parsed.Errors)
                Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine("See --help for the options.");
            return 2;
        }
        // The token is cancelled by Ctrl+C or SIGTERM, and the action then has the 20 seconds
        // given to InvokeAsync below to finish before the process is ended. Whatever the action
        // returns becomes the exit code.
        root.SetAction((result, stop) =>
        {
            // The null-forgiving reads rely on two things: those options have a default factory,
            // and a failed parse has already returned.
            var options = new LocalServerOptions
            {
                Address = result.GetValue(address)!,
                GamePort = result.GetValue(gamePort),
                WebPort = result.GetValue(webPort),
                ChatPort = result.GetValue(chatPort),
                StateFolder = result.GetValue(state)?.FullName,
                DataFolder = result.GetValue(data)!.FullName,
                ClientVersion = result.GetValue(clientVersion)!,
                SavePlayers = !result.GetValue(memory),
                MaxPlayers = result.GetValue(maxPlayers),
                MaxConnections = result.GetValue(maxConnections),
                Development = result.GetValue(development),
                FightPacing = result.GetValue(fightPacing),
                LeastFight = TimeSpan.FromSeconds(result.GetValue(leastFight)),
                LoginTimeout = TimeSpan.FromSeconds(result.GetValue(loginTimeout)),
                NewPlayersPerSession = result.GetValue(newPerSession),
                NewPlayersPerPeerPerHour = result.GetValue(newPerPeer),
                ChatLinesPerMinute = result.GetValue(chatLines),
                ConnectionsPerPeer = result.GetValue(perPeer),
                RequestsPerSecond = result.GetValue(requestRate),
                LogLinesPerMinute = result.GetValue(logLines),
            };
            // Has to come before RunAsync, so that the host already starts on the chosen time.
            if (result.GetValue(clock) is { } start)
                options.Clock.Set(start.UtcDateTime);
            IReadOnlyList<Web.EventNotice> served = [];
            // Without --notices the reader is not called and the list stays empty. A file that
            // cannot be read ends the run with 2 before any port is opened or the state folder is
            // touched.
            if (result.GetValue(notices) is { } file && !Web.NoticeFile.TryRead(file.FullName, out served, out string? problem))
            {
                Console.Error.WriteLine(problem);
                return Task.FromResult(2);
            }
            return RunAsync(options, served, stop);
        });
        // SIGINT and SIGTERM cancel the run, which stops the server in order (database closed).
        return await parsed.InvokeAsync(new InvocationConfiguration { ProcessTerminationTimeout = TimeSpan.FromSeconds(20) });
    }

    private static async Task<int> RunAsync(LocalServerOptions options, IReadOnlyList<Web.EventNotice> notices, CancellationToken stop)
    {
        try
        {
            // Disposal happens on leaving this block, so the host has shut down before the caller
            // receives the exit code. If StartAsync throws, there is no host here to dispose.
            await using LocalServerHost host = await LocalServerHost.StartAsync(options, stop);
            host.Web.Events = notices;
            Console.WriteLine("pin file: " + host.PinFile);
            // The numbers come from the host, not from the options, because a port given as 0 is
            // chosen by the system.
            Console.WriteLine($"ports: game {host.GamePort}, web {host.WebPort}, chat {host.ChatPort}");
            Console.WriteLine("Ctrl+C stops the server.");
            try
            {
                // This wait can end only by cancellation, which Task.Delay reports by throwing;
                // the empty catch turns that into a normal stop with code 0.
                await Task.Delay(Timeout.Infinite, stop);
            }
            catch (OperationCanceledException)
            {
            }
            return 0;
        }
        catch (Exception e) when (e is Data.DataSetException or PlayerStoreException or System.Net.Sockets.SocketException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Expected failures are shown as one line without a stack trace. A state folder held
            // by another server arrives here too, since StateFolderBusyException is an
            // IOException. An exception type missing from the filter passes on to the caller.
            Console.Error.WriteLine("The local server cannot start: " + e.Message);
            return 1;
        }
    }

    /// <summary>
    /// Builds a port option with its range check; the name is passed in so that the error can say
    /// which option was wrong.
    /// </summary>
    private static Option<int> Port(string name, string description, int fallback)
    {
        var option = new Option<int>(name) { Description = description, HelpName = "port", DefaultValueFactory = _ => fallback };
        option.Validators.Add(result =>
        {
            // 0 and 65535 pass, -1 and 65536 are refused.
            if (result.GetValueOrDefault<int>() is < 0 or > 65535)
                result.AddError(name + " takes a port from 1 to 65535, or 0 for one the system chooses");
        });
        return option;
    }

    /// <summary>
    /// Builds the options for limits and rates, where 1 is the smallest value accepted; 0 is an
    /// error and does not mean "unlimited".
    /// </summary>
    private static Option<int> Positive(string name, string description, int fallback)
    {
        var option = new Option<int>(name) { Description = description, HelpName = "n", DefaultValueFactory = _ => fallback };
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() < 1)
                result.AddError(name + " takes a whole number of 1 or more");
        });
        return option;
    }
}
