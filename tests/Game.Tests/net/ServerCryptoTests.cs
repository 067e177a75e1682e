/*
 * Tests the cryptography the client uses towards the server: parsing the channel settings,
 * verifying the signed server version and encrypting the session key. ServerCrypto keeps the host
 * and nonce of the latest MakeNonce call, so a test first makes a nonce, then lets TestGameServer
 * sign it and finally verifies the result. That state and the channel settings are shared by the
 * process, which is why each test is wrapped in a reset and why the one test that changes the
 * settings puts them back.
 */
using System.Numerics;
using System.Security.Cryptography;
using Game.Flow;
using Game.Net;
using Game.TestServer;
using Xunit;

namespace Game.Tests.Net;

[Collection(EngineCollection.Name)]
public sealed class ServerCryptoTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the state is reset before and, through
    /// Dispose, after each one. Without it a nonce left by one test would be visible to the next.
    /// </summary>
    public ServerCryptoTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void Shipped_settings_resource_parses_into_every_value()
    {
        // This build ships the loopback test server's values.
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets/config/channel.txt"));
        // Compared with the constants the test server itself uses, so client and server cannot
        // drift apart unnoticed.
        ChannelSettings.Parse(text, out string modulus, out uint word14, out uint word15, out string prefix, out string separator, out string app);
        Assert.Equal(TestServerSettings.ModulusBase64, modulus);
        Assert.Equal(TestServerSettings.KeystreamWord14, word14);
        Assert.Equal(TestServerSettings.KeystreamWord15, word15);
        Assert.Equal(TestServerSettings.SignedPrefix, prefix);
        Assert.Equal(TestServerSettings.SignedSeparator, separator);
        Assert.Equal(TestServerSettings.ApplicationName, app);
    }

    /// <summary>
    /// The separator is kept as written because a space may be a real value, while a carriage
    /// return at the end is dropped. Only the first equals sign splits the line, so a value may
    /// itself be an equals sign. Spaces before the name are ignored; a line starting with a hash or
    /// with the equals sign sets nothing and leaves the separator empty.
    /// </summary>
    [Theory]
    [InlineData("signed.separator= ", " ")]
    [InlineData("signed.separator==\r", "=")]
    [InlineData("  signed.separator=|", "|")]
    [InlineData("# signed.separator=x", "")]
    [InlineData("=signed.separator", "")]
    public void Settings_separator_stands_as_written(string line, string expected)
    {
        // The surrounding lines show the contrast: the modulus loses the spaces around it, and a
        // word may be hexadecimal, 0x10 giving 16, or decimal.
        ChannelSettings.Parse("modulus = AQAB \r\n" + line + "\nkeystream.word14=0x10\nkeystream.word15=17\n",
            out string modulus, out uint word14, out uint word15, out _, out string separator, out _);
        Assert.Equal("AQAB", modulus);
        Assert.Equal(16u, word14);
        Assert.Equal(17u, word15);
        Assert.Equal(expected, separator);
    }

    [Fact]
    public void Signature_by_the_server_key_verifies()
    {
        byte[] nonce = ServerCrypto.MakeNonce("game.example");
        Assert.Equal(16, nonce.Length);
        Assert.True(ServerCrypto.VerifyServerSignature(TestGameServer.SignVersion(nonce, "game.example", "1.2.3"), "1.2.3"));
    }

    [Fact]
    public void Host_in_capitals_is_kept_and_verified_in_lower_case()
    {
        byte[] nonce = ServerCrypto.MakeNonce("Game.EXAMPLE");
        Assert.Equal("game.example", ServerCrypto.Host);
        Assert.True(ServerCrypto.VerifyServerSignature(TestGameServer.SignVersion(nonce, "game.example", "v"), "v"));
        // Signing the host as typed must fail, which proves that the lower-case form is what gets
        // verified.
        Assert.False(ServerCrypto.VerifyServerSignature(TestGameServer.SignVersion(nonce, "Game.EXAMPLE", "v"), "v"));
    }

    [Fact]
    public void No_host_signs_two_separators_side_by_side()
    {
        byte[] nonce = ServerCrypto.MakeNonce(null);
        Assert.Equal(string.Empty, ServerCrypto.Host);
        Assert.True(ServerCrypto.VerifyServerSignature(TestGameServer.SignVersion(nonce, string.Empty, "v"), "v"));
    }

    public static TheoryData<string> Refusals => new() { "short", "long", "otherHost", "olderNonce", "otherKey", "otherVersion", "null" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Wrong_signatures_are_refused(string kind)
    {
        // The second call replaces the nonce of the first, so a signature over the older one must
        // no longer verify even though host and version match.
        byte[] older = ServerCrypto.MakeNonce("a.example");
        byte[] nonce = ServerCrypto.MakeNonce("a.example");
        byte[] good = TestGameServer.SignVersion(nonce, "a.example", "v");
        // Same key size as the server's, so the signature has the right length and only the key
        // differs.
        using var otherKey = RSA.Create(2048);
        // Each case changes one thing about a good signature. The long case puts a zero byte in
        // front, which leaves the big-endian number unchanged, so only a check of the length can
        // tell it apart.
        byte[]? signature = kind switch
        {
            "short" => good[1..],
            "long" => [0, .. good],
            "otherHost" => TestGameServer.SignVersion(nonce, "b.example", "v"),
            "olderNonce" => TestGameServer.SignVersion(older, "a.example", "v"),
            "otherKey" => TestGameServer.SignVersion(nonce, "a.example", "v", otherKey),
            "otherVersion" => TestGameServer.SignVersion(nonce, "a.example", "w"),
            _ => null,
        };
        Assert.False(ServerCrypto.VerifyServerSignature(signature, "v"));
    }

    [Fact]
    public void Answer_before_any_request_is_refused()
    {
        // No nonce has been made since the reset. The array has the 256 bytes of a 2048-bit
        // signature, so its length is not what gets it turned down.
        Assert.False(ServerCrypto.VerifyServerSignature(new byte[256], "v"));
    }

    /// <summary>
    /// The block adds up as 2 leading bytes, 221 padding bytes, 1 zero byte and the 32-byte key,
    /// 256 in all. The padding must hold no zero, because the first zero after the type byte marks
    /// where the key begins.
    /// </summary>
    [Fact]
    public void Session_key_padding_is_type_2_with_221_non_zero_bytes_and_the_server_decrypts_it()
    {
        byte[] key = RandomNumberGenerator.GetBytes(32);
        byte[] encrypted = ServerCrypto.EncryptSessionKey(key);
        Assert.Equal(256, encrypted.Length);
        Assert.Equal(key, TestServerSettings.Key.Decrypt(encrypted, RSAEncryptionPadding.Pkcs1));

        // Undo the encryption with the private exponent to look at the padding itself.
        var p = TestServerSettings.Key.ExportParameters(true);
        // The fixed width of 256 matters: the block begins with a zero byte, which a number does
        // not keep, and without padding each index below would be off by one.
        byte[] em = ServerCrypto.ToBigEndian(BigInteger.ModPow(ServerCrypto.FromBigEndian(encrypted), ServerCrypto.FromBigEndian(p.D!), ServerCrypto.FromBigEndian(p.Modulus!)), 256);
        Assert.Equal(0x00, em[0]);
        Assert.Equal(0x02, em[1]);
        Assert.All(em[2..223], b => Assert.NotEqual(0, b));
        Assert.Equal(0x00, em[223]);
        Assert.Equal(key, em[224..]);
    }

    [Fact]
    public void Without_a_configured_modulus_the_session_key_is_not_sent_and_nothing_verifies()
    {
        ChannelSettings.Use(string.Empty, 0, 0, TestServerSettings.SignedPrefix, TestServerSettings.SignedSeparator, "app");
        try
        {
            var e = Assert.Throws<InvalidOperationException>(() => ServerCrypto.EncryptSessionKey(new byte[32]));
            Assert.Equal(NetConstants.NoServerKeyError, e.Message);
            byte[] nonce = ServerCrypto.MakeNonce("h");
            Assert.False(ServerCrypto.VerifyServerSignature(TestGameServer.SignVersion(nonce, "h", "v"), "v"));
        }
        finally
        {
            // The settings outlive this test, so they are restored even when an assertion fails;
            // later tests need the test server's modulus.
            TestServerChannelSettings.PointAtTheTestServer();
        }
    }

    [Fact]
    public void Big_endian_helpers_pad_and_drop()
    {
        // Short numbers are filled with zeros on the left, and long ones lose their high bytes:
        // 0x010203 in two bytes leaves 2 and 3. Reading FF 01 must give 65281, not a negative
        // number, although the top bit is set.
        Assert.Equal(new byte[] { 0, 0, 1, 2 }, ServerCrypto.ToBigEndian(new BigInteger(0x0102), 4));
        Assert.Equal(new byte[] { 2, 3 }, ServerCrypto.ToBigEndian(new BigInteger(0x010203), 2));
        Assert.Equal(new BigInteger(0xFF01), ServerCrypto.FromBigEndian(new byte[] { 0xFF, 0x01 }));
    }
}
