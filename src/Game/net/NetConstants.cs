/*
 * Holds the compile-time texts and limits of the encrypted websocket channel: setting names, error
 * texts, close report tags, address parts and upgrade strings. It has no state or logic, so any
 * meaning comes from how the pieces are joined or compared. Some texts state limits in words, so a
 * changed limit needs its text changed too. The compiler copies constants into the code that uses
 * them, so other assemblies see a new value of a public one only after a rebuild.
 */
namespace Game.Net;

/// <summary>Fixed texts and numbers of the encrypted channel.</summary>
public static class NetConstants
{
    // Settings resource shared with the server.
    internal const string SettingsResourcePath = "assets/config/channel.txt";
    /// <summary>
    /// This marker and the setting names below must match the text of the settings resource
    /// character for character; rename a setting in both places together.
    /// </summary>
    internal const string SettingsComment = "#";
    internal const string SettingModulus = "modulus";
    internal const string SettingWord14 = "keystream.word14";
    internal const string SettingWord15 = "keystream.word15";
    internal const string SettingPrefix = "signed.prefix";
    internal const string SettingSeparator = "signed.separator";
    internal const string SettingApplication = "application";
    /// <summary>
    /// {0} takes the settings being read and {1} the reason, while the next format has only {0},
    /// the name of the setting.
    /// </summary>
    internal const string SettingsMissingFormat = "Channel settings {0} could not be read: {1}";
    internal const string SettingsBadWordFormat = "Channel setting {0} is not a 32-bit word.";

    // Crypto.
    internal const string KeyLengthError = "The channel key must be exactly 32 bytes.";
    /// <summary>
    /// An RSA-style modulus bounds how much data fits in one encryption, so this limit follows the
    /// modulus length and is separate from the 32-byte key rule.
    /// </summary>
    internal const string SessionKeyTooLongError = "The data is too long for the server's key.";
    internal const string NoServerKeyError = "No server key is configured (the channel settings lack the modulus).";

    /// <summary>Tag that starts the socket's close report (6 characters; the client parses it).</summary>
    public const string CloseReportTag = "CLOSE:";

    /// <summary>Detail tag of the channel's own close code in the close report (6 characters).</summary>
    public const string ApplicationCodeTag = "lcode=";

    /// <summary>Flag text of the close report for a clean close.</summary>
    public const string TrueText = "true";

    /// <summary>Flag text of the close report for an unclean close.</summary>
    public const string FalseText = "false";

    /// <summary>Separator of the close report's fields.</summary>
    public const char ReportFieldSeparator = '|';

    /// <summary>Separator of the close report's details.</summary>
    public const char ReportDetailSeparator = ';';

    /// <summary>
    /// Stands in for '|' inside a value, since a raw one would read as a field boundary. The
    /// substitutes for ';' and '=' serve the same purpose for details and tags.
    /// </summary>
    internal const string ReportPipeSubstitute = "/";
    internal const string ReportDetailSeparatorSubstitute = ",";
    internal const string ReportTagEnd = "=";
    internal const string ReportTagEndSubstitute = ":";
    /// <summary>
    /// The detail tags differ in length: "fail=" has five characters and "rclose=" seven. The
    /// six-character cut that fits "lcode=" does not fit them all; the closing '=' marks where a
    /// tag ends.
    /// </summary>
    internal const string DetailReceivedClose = "rclose=";
    internal const string DetailReceivedCode = "rcode=";
    internal const string DetailFailure = "fail=";
    internal const string DetailReadyState = "state=";
    internal const string DetailInFlight = "flight=";
    internal const string DetailQueuedCount = "qcount=";
    internal const string DetailQueuedBytes = "qbytes=";
    internal const string DetailOldestAge = "qage=";
    /// <summary>
    /// Three decimals at all times, so 1.5 becomes 1.500. Format it with the invariant culture, or
    /// some cultures write a comma, which is also the substitute for ';'.
    /// </summary>
    internal const string AgeFormat = "0.000";
    internal const string ExceptionSeparator = ": ";

    // Addresses.
    internal const string PlainScheme = "ws";
    /// <summary>
    /// "wss" runs the websocket over TLS and "ws" does not, which is why the plain scheme has its
    /// own loopback refusal text below.
    /// </summary>
    internal const string SecureScheme = "wss";
    internal const string SchemeSeparator = "://";
    internal const string PortSeparator = ":";
    internal const string PumpObjectName = "ChannelPump";

    // Channel failure texts.
    internal const string KeySendFailure = "The session key could not be sent.";
    internal const string SendLimitFailure = "An outgoing message passes the channel's send limits.";
    internal const string QueueAgeFailure = "An outgoing message waited too long for the connection.";
    internal const string WriteFailure = "The connection refused a message it had room for.";
    internal const string EarlyMessageFailure = "A message arrived before the session key was sent.";

    // Worker failure texts.
    internal const string TooLargeText = "A received message is larger than 2 MiB.";
    internal const string TextFrameText = "The server sent a text message.";
    internal const string EmptyMessageText = "The server sent an empty message.";
    internal const string BacklogText = "Too many received messages wait for the main thread.";
    /// <summary>
    /// Ends in a space so that the code can follow directly; with the separator below, code 1000
    /// and reason "bye" read "Closed by the server with code 1000: bye".
    /// </summary>
    internal const string CloseText = "Closed by the server with code ";
    internal const string CloseReasonSeparator = ": ";
    internal const string InnerOpen = " (";
    internal const string InnerClose = ")";
    internal const string HandshakeText = "The websocket upgrade answer is incomplete.";
    internal const string RefusedText = "The server refused the websocket upgrade: ";
    internal const string PlainNotLoopbackText = "A plain websocket is allowed only to a loopback address; use the secure scheme.";
    internal const string BadUrlText = "The server address is not a websocket address.";

    // Handshake.
    internal const string HandshakeGuid = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";
    /// <summary>
    /// Stops after the status code, so a prefix comparison does not depend on the reason phrase a
    /// server adds.
    /// </summary>
    internal const string SwitchingProtocolsStatus = "HTTP/1.1 101";
    /// <summary>
    /// The blank line that ends the HTTP header; bytes after it already belong to websocket frames.
    /// </summary>
    internal const string HeaderEnd = "\r\n\r\n";
    internal const string AcceptHeader = "Sec-WebSocket-Accept";
    internal const string OriginHeader = "Origin";
    internal const string OriginPrefix = "https://";
    internal const string NoOriginHost = "localhost";
    internal const string LocalhostName = "localhost";
    internal const int MaxHandshakeChars = 8192;
}
