using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Zelby.Server.Hosting;

/// <summary>HTTPS for the https:// URLs, with the operator's PEM certificate.</summary>
public static class Tls
{
    public static void Apply(KestrelServerOptions kestrel, ServerOptions options)
    {
        if (Certificate(options) is { } certificate) kestrel.ConfigureHttpsDefaults(https => https.ServerCertificate = certificate);
    }

    /// <summary>The configured certificate; a missing or broken one, or an https:// URL without one, stops the start in one line.</summary>
    private static X509Certificate2? Certificate(ServerOptions options)
    {
        var https = options.Urls.Split(';').Any(u => u.Trim().StartsWith("https://", StringComparison.OrdinalIgnoreCase));
        if (options.Cert == null)
            return https ? throw new StartupFailure("an https:// URL needs a certificate: give --cert FILE (and --cert-key FILE)") : null;
        if (!https) throw new StartupFailure("--cert is given but no URL of --urls is https://");
        try
        {
            return X509Certificate2.CreateFromPemFile(options.Cert, options.CertKey);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            throw new StartupFailure($"the certificate {options.Cert} cannot be used ({e.Message})", e);
        }
    }
}
