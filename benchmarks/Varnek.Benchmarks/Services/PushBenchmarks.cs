/*
 * Measures the push controller's idle frame step and the rate at which the backend takes
 * registrations. ControllerIdleFrame sets up a FirebaseController on a headless host and calls its
 * private Update over and over. BackendRegistrations pins the process to one core and gives Run a
 * temporary folder; Run starts the backend inside this same process and sends it one HTTPS request
 * after another, so client, server and database share that core. Pinning and folder are undone
 * even when a request fails.
 */
using System.Diagnostics;
using System.Net;
using Varnek.Engine;
using Varnek2;
using Varnek2.Backend;
using Varnek2.Push;

namespace Varnek.Benchmarks.Services;

/// <summary>The push registration: the controller's frame while nothing happens, and the backend's registrations on one core.</summary>
public static class PushBenchmarks
{
    private sealed class IdleService : IPushService
    {
        public event EventHandler<TokenReceivedEventArgs>? TokenReceived { add { } remove { } }
        public event EventHandler<MessageReceivedEventArgs>? MessageReceived { add { } remove { } }
        public Task<PushDependencyStatus> CheckDependenciesAsync() => Task.FromResult(PushDependencyStatus.Available);
        public Task RequestPermissionAsync() => Task.CompletedTask;
        public void Pump() { }
        public void Dispose() { }
    }

    /// <summary>The controller's frame step once it is set up and no message or token comes in.</summary>
    [Measure]
    public static void ControllerIdleFrame()
    {
        using var host = new HeadlessHost();
        // The factory is static, so it has to be set before the component is added and steps, and
        // is cleared afterwards to keep this service out of later measures.
        FirebaseController.serviceFactory = () => new MqttPushService("mqtt://127.0.0.1:1", host.DataPath);
        var controller = new GameObject("Firebase Controller").AddComponent<FirebaseController>();
        host.Step(3);
        FirebaseController.serviceFactory = null;
        // Update is not public, so it is looked up once and bound to a delegate; the timed calls
        // then pay nothing for reflection.
        var update = (Action)Delegate.CreateDelegate(typeof(Action), controller, typeof(FirebaseController).GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!);
        Bench.Run("FirebaseController frame step, idle", update, runs: 200_000, warmup: 10_000, reference: "aim < 1 µs, 0 B");
    }

    /// <summary>Registrations over HTTPS on loopback, one at a time, with the client and the backend (SQLite) on one core.</summary>
    [Measure]
    public static void BackendRegistrations()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows())
        {
            Console.WriteLine("pinning to one core needs Linux or Windows");
            return;
        }
        using var self = Process.GetCurrentProcess();
        var affinity = self.ProcessorAffinity;
        // The affinity is a bit mask, so 1 means the first core alone. The old mask is put back at
        // the end, as other measures run in this process.
        self.ProcessorAffinity = 1;
        var folder = Path.Combine(Path.GetTempPath(), "varnek-backend-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try { Run(folder).GetAwaiter().GetResult(); }
        finally
        {
            self.ProcessorAffinity = affinity;
            // Pooled connections keep the database file open, and Windows refuses to delete an
            // open file, so the pools are emptied before the folder goes.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task Run(string folder)
    {
        using var cert = Certificates.SelfSignedForLoopback();
        // Port 0 lets the system pick a free port; the listener is stopped straight away so that
        // the backend can bind to it.
        var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var store = RegistrationStore.Open(Path.Combine(folder, "registrations.db"));
        await using var app = Backend.Build("https://127.0.0.1:" + port, store, cert, quiet: true);
        await app.StartAsync();
        using var client = Certificates.ClientTrusting(cert);
        const int requests = 10_000, warmup = 500;
        var times = new double[requests];
        var all = Stopwatch.StartNew();
        // Negative numbers are the 500 warm-up requests. Adding warmup makes the ids start at dev0
        // and end at dev2903 (10,499 in hex), so each request registers a different device.
        for (int i = -warmup; i < requests; i++)
        {
            // Restarted at the first counted request, so the rate per second leaves out the
            // warm-up.
            if (i == 0) all.Restart();
            string uri = $"https://127.0.0.1:{port}/server/backend.php?command=token&app=varnek2&deviceId=dev{i + warmup:x}&deviceName=Desktop_Bench_Box&token={(i + warmup):x32}&info=jokers_0_level_0";
            long t0 = Stopwatch.GetTimestamp();
            using var reply = await client.GetAsync(uri);
            if (reply.StatusCode != HttpStatusCode.OK) throw new InvalidOperationException("registration refused: " + await reply.Content.ReadAsStringAsync());
            if (i >= 0) times[i] = Bench.Microseconds(Stopwatch.GetTimestamp() - t0);
        }
        double seconds = all.Elapsed.TotalSeconds;
        Array.Sort(times);
        Console.WriteLine($"backend registrations on one core (SQLite, HTTPS keep-alive, one at a time): {requests / seconds:F0} per second");
        // The times are in microseconds, hence the division by 1000; p99 is index 9900 of the
        // sorted 10,000.
        Console.WriteLine($"  latency median {times[requests / 2] / 1000:F2} ms   p99 {times[(int)(requests * 0.99)] / 1000:F2} ms over {requests} requests");
        Console.WriteLine($"  rows stored: {store.Tokens().Count}");
    }
}
