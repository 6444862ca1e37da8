namespace Game.Tests.WebApi;

/// <summary>Launch settings: the file beside the executable, then command-line overrides.</summary>
public sealed class LaunchSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("launch-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void Arguments_override_the_file_and_other_arguments_are_left_alone()
    {
        File.WriteAllText(Path.Combine(_folder, LaunchSettings.FileName),
            "{ // local play\n \"serverType\": \"Local\", \"LocalHost\": \"127.0.0.1\", \"ContentBaseAddress\": \"https://127.0.0.1:5001/content/\", \"WebTimeoutSeconds\": 4 }");

        LaunchSettings settings = LaunchSettings.Load(["--frames", "3", "--local-host", "127.0.0.9", "--WebTimeoutSeconds=2.5", "--headless"], _folder);

        Assert.Equal("Local", settings.ServerType);
        Assert.Equal("127.0.0.9", settings.LocalHost);
        Assert.Equal("https://127.0.0.1:5001/content/", settings.ContentBaseAddress);
        Assert.Equal(2.5, settings.WebTimeoutSeconds);
    }

    [Fact]
    public void A_broken_file_or_a_missing_value_is_a_clear_error()
    {
        File.WriteAllText(Path.Combine(_folder, LaunchSettings.FileName), "{ \"LocalHost\": ");

        var broken = Assert.Throws<InvalidDataException>(() => LaunchSettings.Load([], _folder));
        Assert.Contains(LaunchSettings.FileName, broken.Message);

        File.Delete(Path.Combine(_folder, LaunchSettings.FileName));
        Assert.Throws<ArgumentException>(() => LaunchSettings.Load(["--DevHost"], _folder));
        Assert.Equal(string.Empty, LaunchSettings.Load([], _folder).ContentBaseAddress);
    }
}
