/*
 * Checks the DebugLog facade: the level and source prefix of its forms, its handling of broken
 * arguments, its timing helper and its file output. Most tests catch the lines with a
 * DevLogCapture, whose disposal ends the redirect; the file test runs without one so that its line
 * goes to disk. Where DebugLog.IsWriting is false the same calls must leave no line, so the
 * expectations branch on it.
 */
namespace Game.Tests.Core.Log;

using Game.Shared.Log;

public class DebugLogTests
{
    private sealed class Ranker;

    [Fact]
    public void Development_build_writes_every_form_with_its_level_and_source_and_shipped_build_nothing()
    {
        using var log = new DevLogCapture();

        DebugLog.Log("plain");
        DebugLog.Log("{0}-{1}", 3, 12);
        // The cast makes the argument bind as an object rather than as a string.
        DebugLog.LogWarning((object)"careful");
        DebugLog.LogError("bad {0}", 1.5);
        DebugLog.LogFrom(typeof(Ranker), "typed");
        DebugLog.LogWarnningFrom(typeof(Ranker), "warned");
        DebugLog.LogWarningFrom<Ranker>("generic warned");
        DebugLog.LogErrorFrom<Ranker>("failed");
        new Ranker().LogFrom("extension");

        (DevLogLevel, string)[] expected =
        [
            (DevLogLevel.Info, "plain"),
            (DevLogLevel.Info, "3-12"),
            (DevLogLevel.Warning, "careful"),
            (DevLogLevel.Error, "bad 1.5"),
            (DevLogLevel.Info, "[Ranker] typed"),
            (DevLogLevel.Warning, "[Ranker] warned"),
            (DevLogLevel.Warning, "[Ranker] generic warned"),
            (DevLogLevel.Error, "[Ranker] failed"),
            (DevLogLevel.Info, "[Ranker] extension"),
        ];
        Assert.Equal(DebugLog.IsWriting ? expected : [], log.Lines);
    }

    [Fact]
    public void The_facade_never_throws_on_broken_input()
    {
        using var log = new DevLogCapture();
        DebugLog.Log("{0} {1} {oops", 1);
        DebugLog.Log((object)null!);
        DebugLog.LogFrom<Ranker>(new ThrowingText());
        DebugLog.LogWarning(null!, 1);
        DebugLog.LogError("key {0}", new ThrowingText());
        // Five calls leave four lines. The last line belongs to the last call, whose format string
        // is written unfilled because its argument throws.
        Assert.Equal(DebugLog.IsWriting ? 4 : 0, log.Lines.Count);
        if (DebugLog.IsWriting)
        {
            Assert.StartsWith("{0} {1} {oops", log.Lines[0].Text);
            Assert.Equal("key {0}", log.Lines[3].Text);
        }
    }

    [Fact]
    public void LogTimeFrom_runs_the_action_between_start_and_end_lines()
    {
        using var log = new DevLogCapture();
        var ran = false;
        new Ranker().LogTimeFrom(() =>
        {
            ran = true;
            DebugLog.Log("inside");
        });

        // The action has to run in every build; only the lines around it depend on IsWriting.
        Assert.True(ran);
        if (!DebugLog.IsWriting)
        {
            Assert.Empty(log.Lines);
            return;
        }
        var texts = log.Texts.ToArray();
        Assert.Equal(4, texts.Length);
        Assert.Matches(@"^\[Ranker\] Start Time :  \d\d:\d\d:\d\d:\d{4}$", texts[0]);
        Assert.Equal("inside", texts[1]);
        Assert.Matches(@"^\[Ranker\] End Time :  \d\d:\d\d:\d\d:\d{4}$", texts[2]);
        // The pattern allows an exponent, which a very short time can produce.
        Assert.Matches(@"^\[Ranker\] Elapsed Time : [\d.E-]+ ms$", texts[3]);
    }

    [DevLogFact]
    public async Task A_capture_holds_only_the_lines_of_its_own_test_while_others_write_beside_it()
    {
        using var log = new DevLogCapture();
        // Three parties meet twice: first once both captures are in place, then once all three
        // lines are written, so the writes happen while both captures are active.
        using var go = new Barrier(3);
        // Another test at the same time, with a capture of its own, and one without any.
        var other = Task.Run(() =>
        {
            using var theirs = new DevLogCapture();
            go.SignalAndWait();
            DebugLog.Log("theirs");
            go.SignalAndWait();
            return theirs.Texts.ToArray();
        });
        var bare = new Thread(() =>
        {
            go.SignalAndWait();
            DebugLog.Log("uncaptured");
            go.SignalAndWait();
        });
        // A new thread inherits the execution context of its starter, and with it this test's
        // capture. Suppressing the flow starts the thread without one; otherwise the uncaptured
        // line would land in log.
        using (ExecutionContext.SuppressFlow())
            bare.Start();
        go.SignalAndWait();
        DebugLog.Log("mine");
        go.SignalAndWait();
        bare.Join();

        Assert.Equal(["theirs"], await other);
        Assert.Equal(["mine"], log.Texts);
    }

    [Fact]
    public void Lines_reach_the_log_file()
    {
        // The unique folder does not exist yet, so in a build without the log its file must still
        // be missing at the end.
        var path = Path.Combine(Path.GetTempPath(), "devlog-" + Guid.NewGuid().ToString("N"), "game-dev.log");
        var before = DevLogWriter.LogFilePath;
        try
        {
            DevLogWriter.LogFilePath = path;
            DevLogWriter.ResetFile();
            DebugLog.LogError("written to file");
            DevLogWriter.ResetFile();
            if (DebugLog.IsWriting) Assert.Contains("[E] written to file", File.ReadAllText(path));
            else Assert.False(File.Exists(path));
        }
        finally
        {
            // LogFilePath is static, so the former path must come back even if an assertion fails.
            DevLogWriter.LogFilePath = before;
            DevLogWriter.ResetFile();
            if (Directory.Exists(Path.GetDirectoryName(path))) Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    private sealed class ThrowingText
    {
        public override string ToString() => throw new InvalidOperationException("no text");
    }
}
