/*
 * Gives each platform a distinct power of two, so several combine in one int: WinPC | Web is 3.
 */
namespace Game.Core;

/// <summary>The platform reported to the server (bit values).</summary>
[Flags]
public enum PlatformType
{
#pragma warning disable CS1591
    None = 0,
    WinPC = 1,
    Web = 2,
    WebVKontakte = 4,
    WebOdnoklassniki = 8,
    WinWSA = 16,
    /// <summary>
    /// The values skip 32 here, so keep them explicit rather than derived from position.
    /// </summary>
    Android = 64,
    IOS = 128,
    WebFacebook = 256,
    WebKongregate = 512,
    SteamWin = 1024,
    SteamOSX = 2048,
    SteamLinux = 4096,
    WebGLVKontakte = 8192,
    WebGLFacebook = 16384,
    WebGL = 32768,
    FacebookGameroom = 65536,
    Kartridge = 131072,
#pragma warning restore CS1591
}
