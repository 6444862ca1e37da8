/*
 * Checks WebRequest's results, files and threads with real HTTPS traffic to a local peer. Most
 * tests go through Send, which pins the peer's certificate, runs frames until the request is done
 * and checks that Completed was raised on the test thread. The test then reads the result, status,
 * error and text from the request, and looks in a temporary folder for what a download left there.
 */
namespace Game.Tests.WebApi;

using System.Text;
using Engine;
using Engine.Web;
using Microsoft.AspNetCore.Http;

/// <summary>The engine's web request against a loopback HTTPS peer whose certificate is pinned.</summary>
public sealed class WebRequestTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HttpsTestPeer _peer = new(100, 0);
    private readonly string _folder = Directory.CreateTempSubdirectory("webrequest-").FullName;

    public void Dispose()
    {
        _peer.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Runs one request to its end and returns it for further checks. A null timeout leaves the
    /// request's own value in place.
    /// </summary>
    private WebRequest Send(WebRequest request, TimeSpan? timeout = null)
    {
        request.CertificatePolicy = _peer.Pin;
        if (timeout is { } t)
            request.Timeout = t;
        int mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so the comparison below also fails when Completed is
        // not raised at all.
        int completedOn = -1;
        // Subscribed before Send, so a request that finishes quickly is not missed.
        request.Completed += _ => completedOn = Environment.CurrentManagedThreadId;
        MainThreadPump.Wait(_host, request.Send());
        Assert.True(request.IsDone);
        Assert.Equal(mainThread, completedOn);
        return request;
    }

    [Fact]
    public void A_post_sends_its_bytes_and_headers_and_reads_the_answer_on_the_main_thread()
    {
        _peer.Handler = async context =>
        {
            context.Response.Headers["X-Seen"] = context.Request.Headers["X-Test"];
            await context.Response.WriteAsync("{\"ok\":true}");
        };
        var request = WebRequest.Post(_peer.BaseAddress + "any", Encoding.UTF8.GetBytes("{\"a\":1}"));
        request.SetRequestHeader("Content-Type", "application/json");
        request.SetRequestHeader("X-Test", "yes");

        Send(request);

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("{\"ok\":true}", request.Text);
        Assert.Null(request.Error);
        HttpsTestPeer.Received got = Assert.Single(_peer.Requests);
        Assert.Equal(("POST", "/any", "{\"a\":1}", "application/json"), (got.Method, got.Path, got.Body, got.ContentType));
    }

    [Fact]
    public void A_download_lands_whole_under_its_name_and_replaces_an_older_file()
    {
        // The fixed seed gives the same 300,000 bytes on each run, and random content shows up
        // lost or swapped pieces that a uniform body would hide.
        byte[] body = new byte[300_000];
        new Random(5).NextBytes(body);
        _peer.Files["/f/TableAni.bytes"] = body;
        string target = Path.Combine(_folder, "TableAni.bytes");
        File.WriteAllText(target, "old");

        WebRequest request = Send(WebRequest.Download(_peer.BaseAddress + "f/TableAni.bytes", target));

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(body, File.ReadAllBytes(target));
        // Nothing else may be left in the folder, such as a partly written file under another
        // name.
        Assert.Equal(["TableAni.bytes"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The last column is the expected status, with 0 for the two cases that break off before the
    /// answer is complete.
    /// </summary>
    public static TheoryData<string, WebRequestResult, long> Failures => new()
    {
        { "missing", WebRequestResult.ProtocolError, 404 },
        { "server error", WebRequestResult.ProtocolError, 503 },
        { "time-out", WebRequestResult.ConnectionError, 0 },
        { "abort", WebRequestResult.ConnectionError, 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_reports_its_kind_and_leaves_no_file(string failure, WebRequestResult expected, long status)
    {
        _peer.Handler = async context =>
        {
            if (failure == "server error")
            {
                context.Response.StatusCode = 503;
                await context.Response.WriteAsync("busy");
                return;
            }
            if (failure is "time-out" or "abort")
            {
                // Sends headers and the first 1000 bytes before going silent, so the failure can
                // strike in the middle of the body, when part of a file may already have been
                // written.
                await context.Response.Body.WriteAsync(new byte[1000]);
                await context.Response.Body.FlushAsync();
                // Waits until the peer is disposed. The empty continuation absorbs the
                // cancellation, so the handler ends without an exception.
                await Task.Delay(Timeout.Infinite, _peer.Stopping).ContinueWith(_ => { });
                return;
            }
            context.Response.StatusCode = 404;
        };
        string target = Path.Combine(_folder, "x.bytes");
        var request = WebRequest.Download(_peer.BaseAddress + "x.bytes", target);
        // The abort comes from a pool thread after 300 milliseconds, while Send below is still
        // running frames on the test thread.
        if (failure == "abort")
            _ = Task.Delay(300).ContinueWith(_ => request.Abort());

        Send(request, failure == "time-out" ? TimeSpan.FromMilliseconds(500) : null);

        Assert.Equal(expected, request.Result);
        // A broken-off request may already have seen the 200 in the headers, so 200 and 0 both
        // count as 0 here.
        Assert.Equal(status, request.ResponseCode is 200 ? 0 : request.ResponseCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
        if (failure == "time-out")
            Assert.Equal("Request timeout", request.Error);
        if (failure == "abort")
            Assert.Equal("Request aborted", request.Error);
        // The body of an error answer is readable as text even though the request was a download
        // to a file.
        if (failure == "server error")
            Assert.Equal("busy", request.Text);
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public void Awaits_under_the_main_thread_context_resume_on_the_main_thread()
    {
        _peer.Files["/a"] = [1];
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        // The request is awaited directly here, as the test is about where the code after an await
        // continues. The first id is taken after the web request, the second after a plain
        // Task.Delay.
        Task run = MainThreadSynchronizationContext.Run(_host.Loop, async () =>
        {
            var request = WebRequest.Get(_peer.BaseAddress + "a");
            request.CertificatePolicy = _peer.Pin;
            await request.Send();
            threads.Add(Environment.CurrentManagedThreadId);
            await Task.Delay(20);
            threads.Add(Environment.CurrentManagedThreadId);
        });

        // Frames have to run for the continuations to get their turn on this thread; blocking on
        // the task instead would leave them waiting.
        MainThreadPump.Wait(_host, run);

        Assert.Equal([mainThread, mainThread], threads);
    }

    [Fact]
    public void An_answer_that_cannot_be_kept_is_a_data_processing_error()
    {
        _peer.Files["/big"] = new byte[5000];
        var tooLarge = WebRequest.Get(_peer.BaseAddress + "big");
        // The 5000-byte body is five times this limit, so the answer arrives but is refused.
        tooLarge.MaxBodyBytes = 1000;
        // The target's parent folder does not exist, so the file cannot be created.
        var nowhere = WebRequest.Download(_peer.BaseAddress + "big", Path.Combine(_folder, "missing-folder", "big.bytes"));

        Send(tooLarge);
        Send(nowhere);

        Assert.Equal(WebRequestResult.DataProcessingError, tooLarge.Result);
        Assert.Equal(WebRequestResult.DataProcessingError, nowhere.Result);
        // Folders are listed too, which shows that the missing parent was not created along the
        // way.
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }
}
