using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Game.Net;

/// <summary>
/// The game server's RSA public key: encrypts the channel's session key for the server and checks the server's
/// signature over the version request's nonce, host and version text. Main thread only.
/// </summary>
public static class ServerCrypto
{
    /// <summary>The public exponent of the server's key.</summary>
    public const int Exponent = 65537;

    private const int NonceSize = 16;
    private const int HashSize = 32;

    /// <summary>DER prefix of a SHA-256 DigestInfo (PKCS #1).</summary>
    public static readonly byte[] DigestInfoPrefix =
    {
        0x30, 0x31, 0x30, 0x0d, 0x06, 0x09, 0x60, 0x86, 0x48, 0x01, 0x65, 0x03, 0x04, 0x02, 0x01, 0x05, 0x00, 0x04, 0x20,
    };

    private static readonly BigInteger PublicExponent = new(Exponent);

    private static byte[]? _nonce;
    private static string? _host;

    /// <summary>The lower-cased host of the last version request, or the empty text.</summary>
    public static string Host => _host ?? string.Empty;

    /// <summary>Draws a fresh 16-byte nonce for a version request and keeps it with the lower-cased host.</summary>
    public static byte[] MakeNonce(string? host)
    {
        byte[] nonce = RandomNumberGenerator.GetBytes(NonceSize);
        _nonce = nonce;
        _host = (host ?? string.Empty).ToLower(CultureInfo.InvariantCulture);
        return (byte[])nonce.Clone();
    }

    /// <summary>True only for the server's PKCS #1 v1.5 SHA-256 signature over the last nonce, host and this version text.</summary>
    public static bool VerifyServerSignature(byte[]? signature, string? version)
    {
        byte[]? nonce = _nonce;
        if (signature is null || nonce is null)
            return false;
        try
        {
            string text = ChannelSettings.SignedPrefix + Convert.ToBase64String(nonce) + ChannelSettings.SignedSeparator
                + Host + ChannelSettings.SignedSeparator + (version ?? string.Empty);
            byte[] signed = Encoding.UTF8.GetBytes(text);
            byte[] modulusBytes = Convert.FromBase64String(ChannelSettings.Modulus);
            int k = modulusBytes.Length;
            if (signature.Length != k || k < DigestInfoPrefix.Length + HashSize + 11)
                return false;
            var modulus = FromBigEndian(modulusBytes);
            byte[] em = ToBigEndian(BigInteger.ModPow(FromBigEndian(signature), PublicExponent, modulus), k);
            byte[] hash = SHA256.HashData(signed);

            int c = k - DigestInfoPrefix.Length - HashSize;
            int diff = em[0] | (em[1] ^ 0x01) | em[c - 1];
            for (int i = 2; i <= c - 2; i++)
                diff |= em[i] ^ 0xFF;
            for (int i = 0; i < DigestInfoPrefix.Length; i++)
                diff |= em[c + i] ^ DigestInfoPrefix[i];
            for (int i = 0; i < HashSize; i++)
                diff |= em[k - HashSize + i] ^ hash[i];
            return diff == 0;
        }
        catch (FormatException)
        {
            return false;
        }
        catch (ArithmeticException)
        {
            return false;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>RSAES-PKCS1-v1_5 encryption of the data under the server's key: k bytes, big-endian.</summary>
    public static byte[] EncryptSessionKey(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        byte[] modulusBytes = Convert.FromBase64String(ChannelSettings.Modulus);
        int k = modulusBytes.Length;
        if (k == 0)
            throw new InvalidOperationException(NetConstants.NoServerKeyError);
        if (data.Length > k - 11)
            throw new ArgumentException(NetConstants.SessionKeyTooLongError, nameof(data));
        byte[] em = new byte[k];
        em[1] = 0x02;
        int padEnd = k - data.Length - 1;
        Span<byte> pad = em.AsSpan(2, padEnd - 2);
        RandomNumberGenerator.Fill(pad);
        Span<byte> one = stackalloc byte[1];
        for (int i = 0; i < pad.Length; i++)
        {
            while (pad[i] == 0)
            {
                RandomNumberGenerator.Fill(one);
                pad[i] = one[0];
            }
        }
        data.CopyTo(em, padEnd + 1);
        byte[] result = ToBigEndian(BigInteger.ModPow(FromBigEndian(em), PublicExponent, FromBigEndian(modulusBytes)), k);
        CryptographicOperations.ZeroMemory(em);
        return result;
    }

    /// <summary>The non-negative number of unsigned big-endian bytes.</summary>
    public static BigInteger FromBigEndian(byte[] bytes) => new(bytes, isUnsigned: true, isBigEndian: true);

    /// <summary>Exactly <paramref name="length"/> big-endian bytes, left-padded with zeros; higher bytes are dropped.</summary>
    public static byte[] ToBigEndian(BigInteger value, int length)
    {
        byte[] raw = value.ToByteArray(isUnsigned: true, isBigEndian: true);
        byte[] result = new byte[length];
        int take = Math.Min(raw.Length, length);
        Array.Copy(raw, raw.Length - take, result, length - take, take);
        return result;
    }

    /// <summary>Forgets the nonce and host (test fixtures).</summary>
    internal static void Reset()
    {
        _nonce = null;
        _host = null;
    }
}
