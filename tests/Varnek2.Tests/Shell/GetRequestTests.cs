/*
 * Sends real HTTP requests through Utils.GetRequest to a small server on the loopback address and
 * checks the headers, the reply and the log. SetCredential has to come before the request, since
 * the Authorization header is made from the loaded settings. GetRequest is a routine that advances
 * with the host's frames, so RunUntilReply steps frames while the server answers on a background
 * task. The server's Requests queue links the two threads and shows a test what arrived.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Shell;

/// <summary>A web server on the loopback address that answers every GET with a fixed text and keeps the request headers.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();

    public LoopbackServer(string reply, int status = 200, int delayMs = 0)
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        // Listening starts before the constructor returns, so a test can send its request at once.
        listener.Start();
        // The loop serves one request after another; a delay also holds up the requests that come
        // after it.
        _ = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext ctx;
                // Closing the listener makes the pending wait throw, and that is how the loop ends
                // on Dispose.
                try { ctx = await listener.GetContextAsync(); }
                catch (Exception) { return; }
                // Queued before the delay, so a test can tell that a request is under way while
                // its reply is still outstanding.
                Requests.Enqueue(ctx.Request.Headers);
                if (delayMs > 0) await Task.Delay(delayMs);
                // The client may be gone by the time of the reply; a failed write must not end the
                // loop.
                try
                {
                    var bytes = Encoding.UTF8.GetBytes(reply);
                    ctx.Response.StatusCode = status;
                    await ctx.Response.OutputStream.WriteAsync(bytes);
                    ctx.Response.Close();
                }
                catch (Exception) { }
            }
        });
    }

    public int Port { get; }

    public ConcurrentQueue<System.Collections.Specialized.NameValueCollection> Requests { get; } = new();

    public static int FreePort()
    {
        // Port 0 lets the system choose a free port. The probe has to stop before another listener
        // can bind to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose() => listener.Close();
}

public class GetRequestTests
{
    /// <summary>Loads the settings with an environment that holds only the given credential.</summary>
    private static void SetCredential(TestWorld w, string? user, string? password)
    {
        var environment = new Dictionary<string, string?> { [GameUtils.Settings.ENV_REQUEST_USER] = user, [GameUtils.Settings.ENV_REQUEST_PASSWORD] = password };
        // Names other than the two credential variables give null, so the remaining settings come
        // from the file or the defaults.
        GameUtils.Settings.Load(w.Host.DataPath, name => environment.GetValueOrDefault(name));
    }

    /// <summary>Runs frames (and lets the network work in real time) until the reply came, for at most 10 s.</summary>
    private static string? RunUntilReply(TestWorld w, string uri, string language = "en")
    {
        string? reply = null;
        w.World.Routines.Start(Utils.GetRequest(uri, language, r => reply = r), null);
        var deadline = Environment.TickCount64 + 10_000;
        // Null means no callback yet. An empty reply is not null and ends the loop, which lets the
        // failure tests tell an empty answer from a timeout.
        while (reply == null && Environment.TickCount64 < deadline)
        {
            w.Host.Step();
            Thread.Sleep(1);
        }
        return reply;
    }

    [Fact]
    public void WithCredential_SendsBasicAuthorizationAndLanguage_LogsTheReply_NeverTheSecret()
    {
        using var w = new TestWorld();
        using var server = new LoopbackServer("hint list");
        SetCredential(w, "tester", "s3cr3t pass");

        var reply = RunUntilReply(w, $"http://127.0.0.1:{server.Port}/server/hints.php", "de");

        Assert.Equal("hint list", reply);
        Assert.True(server.Requests.TryDequeue(out var headers));
        // Basic authorization is just Base64 of user:password, so the encoded form gives the
        // secret away too and is searched for in the log as well.
        string token = Convert.ToBase64String(Encoding.UTF8.GetBytes("tester:s3cr3t pass"));
        Assert.Equal("Basic " + token, headers!["Authorization"]);
        Assert.Equal("de", headers["Accept-Language"]);
        // The log names the request by the last part of its path.
        Assert.Contains("hints.php:\nReceived: hint list", w.Log);
        Assert.DoesNotContain(w.Log, l => l.Contains("s3cr3t") || l.Contains(token));
        // Loading writes the settings file into this folder, so the files are searched for the
        // password too.
        Assert.All(Directory.GetFiles(w.Host.DataPath), f => Assert.DoesNotContain("s3cr3t", File.ReadAllText(f)));
    }

    [Fact]
    public void WithoutCredential_SendsNoAuthorization_AndSaysSoOnce()
    {
        using var w = new TestWorld();
        using var server = new LoopbackServer("ok");
        SetCredential(w, null, null);

        Assert.Equal("ok", RunUntilReply(w, $"http://127.0.0.1:{server.Port}/a"));
        Assert.Equal("ok", RunUntilReply(w, $"http://127.0.0.1:{server.Port}/b"));

        Assert.Equal(2, server.Requests.Count);
        Assert.All(server.Requests, h => Assert.Null(h["Authorization"]));
        // Two requests were sent without a credential, but the hint that names the variable may
        // appear once.
        Assert.Single(w.Log, l => l.Contains(GameUtils.Settings.ENV_REQUEST_USER));
    }

    [Fact]
    public void FailedRequests_CallBackWithWhatCame_AndLogTheFailure()
    {
        using var w = new TestWorld();
        using var server = new LoopbackServer("no such page", status: 404);
        SetCredential(w, null, null);

        // An error status still delivers the body that came with it.
        Assert.Equal("no such page", RunUntilReply(w, $"http://127.0.0.1:{server.Port}/missing"));
        Assert.Contains("web request failed: missing: status 404", w.Log);

        // Nothing listens on this port, so the connection fails; the callback still comes, with an
        // empty text.
        Assert.Equal("", RunUntilReply(w, $"http://127.0.0.1:{LoopbackServer.FreePort()}/closed"));
        Assert.Contains(w.Log, l => l.StartsWith("web request failed: closed: "));

        // Another scheme is refused, yet the caller gets its callback, so code that waits for a
        // reply does not get stuck.
        Assert.Equal("", RunUntilReply(w, "file:///etc/passwd"));
        Assert.Contains("web request refused, not an http address: file:///etc/passwd", w.Log);
    }

    [Fact]
    public void DroppedWhileWaiting_NeverCallsBack()
    {
        using var w = new TestWorld();
        using var server = new LoopbackServer("late", delayMs: 300);
        SetCredential(w, null, null);
        string? reply = null;
        var routine = w.World.Routines.Start(Utils.GetRequest($"http://127.0.0.1:{server.Port}/slow", "en", r => reply = r), null);
        var deadline = Environment.TickCount64 + 5_000;
        // The routine must be stopped while the server holds the reply back, so this waits until
        // the request has arrived there.
        while (server.Requests.IsEmpty && Environment.TickCount64 < deadline) { w.Host.Step(); Thread.Sleep(1); }
        Assert.False(server.Requests.IsEmpty);

        routine.Stop();
        // 500 ms is longer than the server's delay of 300 ms, so the reply has had time to come.
        // The frames after it would give a routine that was still alive the chance to call back.
        Thread.Sleep(500);
        w.Host.Step(5);
        Assert.Null(reply);
        Assert.DoesNotContain(w.Log, l => l.Contains("Received"));
    }
}
