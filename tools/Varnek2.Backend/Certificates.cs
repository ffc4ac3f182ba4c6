using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Varnek2.Backend;

/// <summary>Certificates for the backend's HTTPS.</summary>
public static class Certificates
{
    /// <summary>
    /// A self-signed certificate for 127.0.0.1 and localhost, valid for a week: for a backend on one machine and
    /// for tests. A client trusts it only when told to (by its thumbprint); nothing installs it anywhere.
    /// </summary>
    public static X509Certificate2 SelfSignedForLoopback()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(7));
        // Exported and read back, so the private key is usable by the TLS stack on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    /// <summary>An HTTP client that trusts exactly this certificate and no other (for tests and tools on this machine).</summary>
    public static HttpClient ClientTrusting(X509Certificate2 certificate, TimeSpan? timeout = null)
    {
        var thumbprint = certificate.Thumbprint;
        var handler = new HttpClientHandler { ServerCertificateCustomValidationCallback = (_, c, _, _) => c?.Thumbprint == thumbprint };
        return new HttpClient(handler) { Timeout = timeout ?? TimeSpan.FromSeconds(10) };
    }
}
