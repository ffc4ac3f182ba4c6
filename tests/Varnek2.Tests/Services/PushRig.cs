using System.Net;
using System.Security.Cryptography.X509Certificates;
using MQTTnet;
using MQTTnet.Server;
using Varnek2.Backend;

namespace Varnek2.Tests.Services;

/// <summary>
/// Real parts on loopback for the push tests: an MQTT broker in process, the maker's backend over HTTPS
/// with a certificate made here (trusted by the game's client in these tests only), and its SQLite store.
/// </summary>
internal sealed class PushRig : IAsyncDisposable
{
    public readonly MqttServer Broker;
    public readonly int BrokerPort;
    public readonly Microsoft.AspNetCore.Builder.WebApplication Backend;
    public readonly int BackendPort;
    public readonly RegistrationStore Store;
    public readonly X509Certificate2 Certificate;
    public readonly List<string> Requests = new();
    private readonly string folder;

    private PushRig(MqttServer broker, int brokerPort, Microsoft.AspNetCore.Builder.WebApplication backend, int backendPort, RegistrationStore store, X509Certificate2 cert, string folder)
    {
        this.folder = folder;
        Broker = broker; BrokerPort = brokerPort; Backend = backend; BackendPort = backendPort; Store = store; Certificate = cert;
    }

    public string BrokerAddress => "mqtt://127.0.0.1:" + BrokerPort;

    public string BackendHost => "127.0.0.1:" + BackendPort;

    public static async Task<PushRig> StartAsync(bool withBackend = true)
    {
        int brokerPort = FreePort();
        var broker = new MqttServerFactory().CreateMqttServer(new MqttServerOptionsBuilder()
            .WithDefaultEndpoint().WithDefaultEndpointBoundIPAddress(IPAddress.Loopback).WithDefaultEndpointPort(brokerPort).WithPersistentSessions().Build());
        await broker.StartAsync();
        var cert = Certificates.SelfSignedForLoopback();
        var folder = Path.Combine(Path.GetTempPath(), "varnek-push-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var store = RegistrationStore.Open(Path.Combine(folder, "registrations.db"));
        int backendPort = FreePort();
        var app = Varnek2.Backend.Backend.Build("https://127.0.0.1:" + backendPort, store, cert, quiet: true);
        var rig = new PushRig(broker, brokerPort, app, backendPort, store, cert, folder);
        app.Use(next => async context =>
        {
            lock (rig.Requests) rig.Requests.Add(context.Request.Path + context.Request.QueryString);
            await next(context);
        });
        if (withBackend) await app.StartAsync();
        return rig;
    }

    /// <summary>An HTTP client that trusts this rig's certificate and no other.</summary>
    public HttpClient TrustingClient() => Certificates.ClientTrusting(Certificate);

    public static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public async ValueTask DisposeAsync()
    {
        await Backend.DisposeAsync();
        await Broker.StopAsync(new MqttServerStopOptions());
        Broker.Dispose();
        Store.Dispose();
        Certificate.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
