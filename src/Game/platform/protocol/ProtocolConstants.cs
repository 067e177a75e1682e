namespace Game.Platform.Protocol;

/// <summary>Fixed texts and numbers of the protocol library.</summary>
internal static class ProtocolConstants
{
    /// <summary>Version byte of the init message.</summary>
    public const byte ProtocolVersion = 1;

    /// <summary>Deepest nesting of arrays inside a value.</summary>
    public const int MaxDepth = 16;

    public const string DuplicateKeyError = "The key is already in the table.";
    public const string TruncatedError = "The datagram ends inside a value.";
    public const string EmptyDatagramError = "The datagram is empty.";
    public const string UnknownKindFormat = "Unknown message kind {0}.";
    public const string UnknownTagFormat = "Unknown value tag {0}.";
    public const string TrailingBytesFormat = "{0} bytes follow the end of the message.";
    public const string NegativeLengthFormat = "Negative length {0}.";
    public const string LengthTooLargeFormat = "Length {0} passes the end of the datagram.";
    public const string DuplicateKeyFormat = "Key {0} appears twice in a table.";
    public const string TooDeepError = "Arrays nest too deeply.";
    public const string BadUtf8Error = "A text is not valid UTF-8.";
    public const string BadBoolFormat = "Truth value byte {0} is neither 0 nor 1.";
    public const string CustomLengthFormat = "Custom type {0} carries {1} bytes; it must carry {2}.";
    public const string CustomDeserializeFormat = "Custom type {0} could not be read: {1}";
    public const string CustomSerializeFormat = "Custom type {0} could not be written: {1}";
    public const string UnsupportedTypeFormat = "Values of type {0} cannot be sent.";
    public const string TableTooLargeError = "A table holds more than 256 keys.";
    public const string NotClientMessageFormat = "A {0} message is not sent by the client.";
    public const string NotServerMessageFormat = "A {0} message is not sent by the server.";
    public const string TypeAlreadyRegisteredFormat = "Custom type {0} is already registered.";
    public const string NoSocketFormat = "No socket class for transport {0}.";
    public const string AddressFormatError = "The server address is not a websocket address.";
    public const string ProtocolErrorFormat = "Protocol error: {0}";
    public const string SchemeSeparator = "://";
}
