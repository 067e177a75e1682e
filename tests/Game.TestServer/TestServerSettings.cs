using System.Security.Cryptography;

namespace Game.TestServer;

/// <summary>
/// The values the test server shares with the client build: its RSA key (the private half lives only here, under
/// tests/), the two fixed keystream words, the signed-text prefix and separator, and the application name.
/// </summary>
public static class TestServerSettings
{
    /// <summary>Fixed word 14 of the keystream state.</summary>
    public const uint KeystreamWord14 = 0xcbd3038f;

    /// <summary>Fixed word 15 of the keystream state.</summary>
    public const uint KeystreamWord15 = 0xf7659ce5;

    /// <summary>First part of the signed version text.</summary>
    public const string SignedPrefix = "game-version-proof/1:";

    /// <summary>Separator of the signed version text.</summary>
    public const string SignedSeparator = "|";

    /// <summary>The application name the server accepts.</summary>
    public const string ApplicationName = "fantasy-client";

    /// <summary>Path of the private key, next to the server's program.</summary>
    public const string KeyPath = "keys/test-server-key.pem";

    private static readonly Lazy<RSA> LazyKey = new(LoadKey);

    /// <summary>The server's RSA key pair.</summary>
    public static RSA Key => LazyKey.Value;

    /// <summary>Base64 of the big-endian modulus, as the client's settings carry it.</summary>
    public static string ModulusBase64 => Convert.ToBase64String(Key.ExportParameters(false).Modulus!);

    private static RSA LoadKey()
    {
        var rsa = RSA.Create();
        rsa.ImportFromPem(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, KeyPath)));
        return rsa;
    }
}
