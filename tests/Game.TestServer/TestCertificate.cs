using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Game.Net;

namespace Game.TestServer;

/// <summary>The self-signed certificate of the test server, made once per process, and the test-only trust for it.</summary>
public static class TestCertificate
{
    /// <summary>The DNS name the certificate is made for.</summary>
    public const string DnsName = "localhost";

    private static readonly Lazy<X509Certificate2> LazyCertificate = new(Make);

    /// <summary>
    /// The certificate (with its private key), valid for the name localhost only, like a real server's: a client that
    /// reaches it by IP address must check it against a configured TLS name.
    /// </summary>
    public static X509Certificate2 Certificate => LazyCertificate.Value;

    /// <summary>
    /// Makes the client trust this certificate through its test-only hook. Only the chain is excused (the
    /// certificate is self-signed and its own); a name mismatch or any other certificate is still refused.
    /// </summary>
    public static void TrustInClient() => WebSocketConnection.TestCertificateValidation = Validate;

    /// <summary>The policy errors of the last certificate the check refused.</summary>
    public static SslPolicyErrors LastRefusal { get; set; }

    /// <summary>The check installed by <see cref="TrustInClient"/>.</summary>
    public static bool Validate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None)
            return true;
        if (certificate is null || (errors & ~SslPolicyErrors.RemoteCertificateChainErrors) != SslPolicyErrors.None)
        {
            LastRefusal = errors;
            return false;
        }
        return string.Equals(certificate.GetCertHashString(HashAlgorithmName.SHA256), Certificate.GetCertHashString(HashAlgorithmName.SHA256), StringComparison.Ordinal);
    }

    private static X509Certificate2 Make()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=" + DnsName, key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(DnsName);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, false));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension(new OidCollection { new Oid("1.3.6.1.5.5.7.3.1") }, false));
        var now = DateTimeOffset.UtcNow;
        using var made = request.CreateSelfSigned(now.AddDays(-1), now.AddDays(7));
        // Reload through PKCS#12 so the private key is usable by the TLS stack on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }
}
