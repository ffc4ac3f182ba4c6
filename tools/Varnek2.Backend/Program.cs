/*
 * Runs the backend as a command-line tool whose first argument picks between serving registrations
 * over HTTP(S) and publishing a push message. Main has Options turn the remaining arguments into
 * settings, then hands them to Serve or Send, whose result becomes the process exit code: 0 for
 * success, 1 for a caught runtime failure, 2 for a usage mistake. The two commands meet only in
 * the registration database: Serve fills it through Backend, and Send with --all reads its tokens
 * back to address devices through PushSender.
 */
using System.Security.Cryptography.X509Certificates;

namespace Varnek2.Backend;

/// <summary>The maker's backend: serve the registrations, or send a push message to one device or to all.</summary>
public static class Program
{
    private const string USAGE = """
        usage:
          Varnek2.Backend serve [--urls https://0.0.0.0:8443] [--database registrations.db] [--cert FILE.pfx | --self-signed]
          Varnek2.Backend send (--token TOKEN | --all) --message TEXT [--sender NAME] [--id ID]
                          [--database registrations.db] [--broker mqtts://host:8883]
        --database   an SQLite file, or a PostgreSQL connection string ("Host=…;Database=…;Username=…")
        --cert       the HTTPS certificate (PKCS#12); its password from VARNEK_BACKEND_CERT_PASSWORD
        --self-signed  a certificate made at start for 127.0.0.1 and localhost (a backend on this machine only;
                     clients must be told to trust it)
        --broker     the push broker (also VARNEK_PUSH_BROKER); credentials from VARNEK_PUSH_USER and
                     VARNEK_PUSH_PASSWORD; plain mqtt:// only on this machine
        """;

    public static async Task<int> Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help") { Console.WriteLine(USAGE); return args.Length == 0 ? 2 : 0; }
        // Options are parsed before the command name is looked at, so a bad option is reported
        // even when the command is unknown too.
        var options = Options.Parse(args.Skip(1).ToArray(), out var error);
        if (options == null) { Console.Error.WriteLine(error); Console.Error.WriteLine(USAGE); return 2; }
        try
        {
            // The awaits must stay inside the try: returning the bare task would let its failures
            // bypass the catch below.
            return args[0] switch
            {
                "serve" => await Serve(options),
                "send" => await Send(options),
                _ => Usage("unknown command " + args[0]),
            };
        }
        catch (Exception e) when (e is IOException or System.Data.Common.DbException or System.Security.Cryptography.CryptographicException or InvalidOperationException)
        {
            Console.Error.WriteLine("backend: " + e.Message);
            return 1;
        }
    }

    private static int Usage(string why)
    {
        Console.Error.WriteLine(why);
        Console.Error.WriteLine(USAGE);
        return 2;
    }

    private static async Task<int> Serve(Options o)
    {
        // Declared before the app, so it is disposed after it, and requests can use the store
        // until the server has gone down.
        using var store = RegistrationStore.Open(o.Database);
        X509Certificate2? cert = null;
        // A certificate file wins when --self-signed is given as well.
        if (o.Certificate != null)
            cert = X509CertificateLoader.LoadPkcs12FromFile(o.Certificate, Environment.GetEnvironmentVariable("VARNEK_BACKEND_CERT_PASSWORD"));
        else if (o.SelfSigned)
        {
            cert = Certificates.SelfSignedForLoopback();
            Console.WriteLine("self-signed certificate for 127.0.0.1, thumbprint " + cert.Thumbprint);
        }
        await using var app = Backend.Build(o.Urls, store, cert);
        Console.WriteLine("serving " + Backend.PATH + " on " + o.Urls + ", registrations in " + (RegistrationStore.IsPostgres(o.Database) ? "PostgreSQL" : o.Database));
        await app.RunAsync();
        return 0;
    }

    private static async Task<int> Send(Options o)
    {
        // Exactly one target must be given. With neither, true == true refuses; with both, false
        // == false refuses; with only --token, false == true lets it pass.
        if (o.Message == null || (o.Token == null) == !o.All) return Usage("send needs --message and one of --token or --all");
        List<string> tokens;
        if (o.All)
        {
            // The tokens are copied to a list, so the database is closed before the broker is
            // contacted.
            using var store = RegistrationStore.Open(o.Database);
            tokens = store.Tokens();
        }
        else tokens = new List<string> { o.Token! };
        var (user, password) = (Environment.GetEnvironmentVariable("VARNEK_PUSH_USER"), Environment.GetEnvironmentVariable("VARNEK_PUSH_PASSWORD"));
        await using var sender = await PushSender.ConnectAsync(o.Broker, string.IsNullOrEmpty(user) || password == null ? null : (user, password));
        int sent = 0;
        foreach (var token in tokens)
        {
            // Without --id each device gets a fresh id; with it all share one. A failed publish
            // ends the loop, leaving earlier messages sent and no count printed.
            await sender.SendAsync(token, o.Sender, o.Id ?? Guid.NewGuid().ToString("N"), System.Text.Encoding.UTF8.GetBytes(o.Message));
            sent++;
        }
        Console.WriteLine("sent to " + sent + " device" + (sent == 1 ? "" : "s"));
        return 0;
    }
}

/// <summary>The command line's options.</summary>
internal sealed class Options
{
    public string Urls = "https://0.0.0.0:8443";
    public string Database = "registrations.db";
    public string? Certificate, Token, Message, Id;
    public string Sender = "Varnek";
    /// <summary>
    /// Read whenever an Options is created; --broker then overrides it.
    /// </summary>
    public string Broker = Environment.GetEnvironmentVariable("VARNEK_PUSH_BROKER") ?? "mqtts://localhost:8883";
    public bool All, SelfSigned;

    public static Options? Parse(string[] args, out string error)
    {
        var o = new Options();
        error = string.Empty;
        for (int i = 0; i < args.Length; i++)
        {
            // Advances the loop's own index, so the value is not read again as an option. It is
            // taken as it stands: "--message --all" sends the text "--all".
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            string a = args[i];
            // Flags get an empty placeholder, so null can only mean that the arguments ran out.
            string? v = a is "--all" or "--self-signed" ? "" : Next();
            if (v == null) { error = a + " needs a value"; return null; }
            switch (a)
            {
                case "--urls": o.Urls = v; break;
                case "--database": o.Database = v; break;
                case "--cert": o.Certificate = v; break;
                case "--token": o.Token = v; break;
                case "--message": o.Message = v; break;
                case "--sender": o.Sender = v; break;
                case "--id": o.Id = v; break;
                case "--broker": o.Broker = v; break;
                case "--all": o.All = true; break;
                case "--self-signed": o.SelfSigned = true; break;
                default: error = "unknown option " + a; return null;
            }
        }
        // The token becomes the end of the push topic, so it must have the same shape that
        // registration demands: 32 lowercase hex digits.
        if (o.Token != null && !System.Text.RegularExpressions.Regex.IsMatch(o.Token, "^[0-9a-f]{32}$")) { error = "--token is not a registration token"; return null; }
        return o;
    }
}
