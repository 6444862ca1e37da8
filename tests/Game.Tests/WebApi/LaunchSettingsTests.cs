/*
 * Checks how LaunchSettings.Load builds the settings from a JSON file in a given folder and the
 * command line. Defaults stand first, values in the file replace them, and arguments replace both.
 * Each test works in its own temporary folder, so a test that writes no file also covers the case
 * of a missing one.
 */
namespace Game.Tests.WebApi;

using Game.Model.Net.WebApi;

/// <summary>Launch settings: the file beside the executable, then command-line overrides.</summary>
public sealed class LaunchSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("launch-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private void WriteFile(string json) => File.WriteAllText(Path.Combine(_folder, LaunchSettings.FileName), json);

    [Fact]
    public void Arguments_override_the_file_and_other_arguments_are_left_alone()
    {
        // The file has a comment, a trailing comma and a name in different case (serverType), and
        // the reader has to accept all three.
        WriteFile("{ // local play\n \"serverType\": \"Local\", \"LocalHost\": \"127.0.0.1\", \"ContentBaseAddress\": \"https://127.0.0.1:5001/content/\", \"WebTimeoutSeconds\": 4, }");

        // Values come both as the next argument and after an equals sign, and names match with or
        // without dashes and in any case. Options such as --frames belong to others and are passed
        // over with their values.
        LaunchSettings settings = LaunchSettings.Load(
            ["--frames", "3", "--headless", "--local-host", "127.0.0.9", "--WebTimeoutSeconds=2.5", "--screenshot", "a.png", "--DATAFOLDER", "/tmp/d", "--headless", "--local-game-port", "0", "--LocalWebPort=40123"], _folder);

        Assert.Equal("Local", settings.ServerType);
        Assert.Equal("127.0.0.9", settings.LocalHost);
        Assert.Equal("https://127.0.0.1:5001/content/", settings.ContentBaseAddress);
        Assert.Equal(2.5, settings.WebTimeoutSeconds);
        Assert.Equal("/tmp/d", settings.DataFolder);
        // Port 0 is kept as a real value and not taken for "unset"; the chat port is given nowhere
        // and keeps its default.
        Assert.Equal((0, 40123, 7780), (settings.LocalGamePort, settings.LocalWebPort, settings.LocalChatPort));
    }

    [Fact]
    public void With_no_file_the_defaults_stand_and_dashed_names_work()
    {
        LaunchSettings settings = LaunchSettings.Load(["--web-timeout-seconds", "7", "--Local-Certificate-Sha256=ab"], _folder);

        Assert.Equal(7, settings.WebTimeoutSeconds);
        Assert.Equal("ab", settings.LocalCertificateSha256);
        Assert.Equal("127.0.0.1", settings.LocalHost);
        Assert.Equal(string.Empty, settings.ContentBaseAddress);
        Assert.Null(settings.ServerType);
        Assert.Equal((7777, 5001, 7780), (settings.LocalGamePort, settings.LocalWebPort, settings.LocalChatPort));
    }

    /// <summary>
    /// A null file means none is written. In the last case --headless follows --dev-host and must
    /// not be swallowed as its value. The last column is text the message has to contain, so the
    /// user learns which setting is wrong.
    /// </summary>
    [Theory]
    [InlineData("{ \"LocalHost\": ", new string[0], typeof(InvalidDataException), LaunchSettings.FileName)]
    [InlineData("[ 1, 2 ]", new string[0], typeof(InvalidDataException), LaunchSettings.FileName)]
    [InlineData("{ \"WebTimeoutSeconds\": \"soon\" }", new string[0], typeof(InvalidDataException), "WebTimeoutSeconds")]
    [InlineData(null, new[] { "--WebTimeoutSeconds", "abc" }, typeof(InvalidDataException), "WebTimeoutSeconds")]
    [InlineData(null, new[] { "--DevHost" }, typeof(ArgumentException), "--DevHost needs a value")]
    [InlineData(null, new[] { "--dev-host", "--headless" }, typeof(ArgumentException), "--dev-host needs a value")]
    public void A_broken_file_a_bad_value_or_a_missing_value_is_a_clear_error(string? file, string[] args, Type error, string mentions)
    {
        if (file != null)
            WriteFile(file);

        // Assert.Throws wants exactly this type, so a derived exception would fail the case as
        // well.
        Exception e = Assert.Throws(error, () => LaunchSettings.Load(args, _folder));

        Assert.Contains(mentions, e.Message);
    }
}
