using System.Net;
using System.Net.Sockets;
using Game.Platform.Engine;

namespace Game.Platform.Http;

/// <summary>One picture fetched over HTTP and made a texture, polled once per frame. Only https addresses (or http
/// towards this machine) are fetched, never a private, link-local or file address; the body is bounded, must be a
/// PNG or JPEG image, and an attempt that takes longer than its time-out is given up.</summary>
public sealed class TextureDownload : IDisposable
{
    /// <summary>The largest picture taken.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>Seconds one attempt may take.</summary>
    public const double TimeoutSeconds = 10;

    /// <summary>The error of an address refused before any request.</summary>
    public const string UnsafeAddressError = "Refused: not a public https address";

    /// <summary>The error of an attempt that took too long.</summary>
    public const string TimedOutError = "Timed out";

    /// <summary>The error of a body that is not a picture this program reads.</summary>
    public const string NotAnImageError = "Not an image";

    private static ReadOnlySpan<byte> PngMagic => [0x89, (byte)'P', (byte)'N', (byte)'G'];

    private static ReadOnlySpan<byte> JpegMagic => [0xFF, 0xD8, 0xFF];

    private readonly DownloadRequest? _request;
    private readonly double _deadline;

    private TextureDownload(string url, double timeout)
    {
        Url = url;
        if (!IsSafeAddress(url))
        {
            Error = UnsafeAddressError;
            IsDone = true;
            return;
        }
        _deadline = Time.RealtimeSinceStartup + timeout;
        _request = DownloadRequest.Get(url, true, MaxBytes);
    }

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>Whether the attempt ended.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The picture, once the attempt succeeded.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>Why the attempt failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Whether the attempt ended with a picture.</summary>
    public bool Succeeded => IsDone && Texture is not null;

    /// <summary>Starts an attempt.</summary>
    public static TextureDownload Get(string url, double timeout = TimeoutSeconds) => new(url, timeout);

    /// <summary>Whether an address may be fetched for a picture: https to a host that is not a private or link-local
    /// address, or http to this machine.</summary>
    public static bool IsSafeAddress(string? url)
    {
        if (url is null || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || !DownloadRequest.IsAllowed(url))
            return false;
        if (!IPAddress.TryParse(uri.DnsSafeHost, out var ip) || IPAddress.IsLoopback(ip))
            return true;
        if (ip.IsIPv4MappedToIPv6)
            ip = ip.MapToIPv4();
        if (ip.AddressFamily == AddressFamily.InterNetworkV6)
            return !(ip.IsIPv6LinkLocal || ip.IsIPv6SiteLocal || ip.IsIPv6UniqueLocal || ip.Equals(IPAddress.IPv6Any));
        byte[] b = ip.GetAddressBytes();
        return !(b[0] == 10 || b[0] == 0 || (b[0] == 172 && b[1] is >= 16 and <= 31) || (b[0] == 192 && b[1] == 168) || (b[0] == 169 && b[1] == 254)
            || (b[0] == 100 && b[1] is >= 64 and <= 127));
    }

    /// <summary>Moves the attempt on: a finished body is checked and decoded, a late one given up.</summary>
    public void Poll()
    {
        if (IsDone || _request is null)
            return;
        if (!_request.IsDone)
        {
            if (Time.RealtimeSinceStartup < _deadline)
                return;
            _request.Abort();
            Error = TimedOutError;
            IsDone = true;
            return;
        }
        IsDone = true;
        if (!_request.Succeeded)
        {
            Error = _request.Error ?? "HTTP " + _request.ResponseCode;
            return;
        }
        var body = _request.Handler.Data;
        if (!body.StartsWith(PngMagic) && !body.StartsWith(JpegMagic))
        {
            Error = NotAnImageError;
            return;
        }
        Texture = EngineLoop.Backend?.Render.LoadTexture(Url, body.ToArray());
        if (Texture is null)
            Error = NotAnImageError;
    }

    /// <summary>Stops a running attempt and lets its bytes go.</summary>
    public void Dispose() => _request?.Dispose();
}
