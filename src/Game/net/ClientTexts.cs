namespace Game.Net;

/// <summary>Fixed texts of the game-server client: object and application names, reasons, log lines.</summary>
internal static class ClientTexts
{
    public const string ObjectName = "GameServerClient";
    public const string AlreadyCreated = "The game-server client exists already";

    // Reasons of a lost connection, shown by the start-up scene.
    public const string ConnectRefused = "The connection could not be started.";
    public const string ConnectTimeout = "The server did not answer in time.";
    public const string SecurityFailure = "The server refused this client.";
    public const string ConnectFailure = "The server could not be reached.";
    public const string ConnectionFailure = "The connection failed.";
    public const string ReceiveFailure = "The connection failed while receiving.";
    public const string TimeoutFailure = "The server stopped answering.";
    public const string ServerDisconnect = "The server closed the connection.";
    public const string ServerFull = "The server is full.";
    public const string ServerLogic = "The server ended the session.";
    public const string QueueOverflow = "Too many server messages are waiting.";
    public const string HandlingFailure = "A server message could not be handled.";
    public const string AssetNotReadyLead = "Asset not ready: ";

    // Close report.
    public const string ReportPrefix = "Connection closed";
    public const string ReportCodeLabel = " (code ";
    public const string ReportCodeSuffix = ")";
    public const string ReportNoDetail = "";
    public const string ReportSeparator = ": ";
    public const string ReportLogPrefix = "Channel close report: ";
    public const string ReportFlagLabel = "; clean ";
    public const string ReportGenerationLabel = "; generation ";
    public const string ReportDetailsLabel = "; details ";

    // Warnings.
    public const string CancelFailed = "Cancelling content on disconnect failed: ";
    public const string StopFailed = "Stopping the connection failed: ";
    public const string UnknownEntryFormat = "Server message of unknown kind {0} skipped";
    public const string HoldReleasedFormat = "Message handling was held {0:0} s after a combat start without a battle scene load; released";
    public const string RequestReplacedFormat = "Request {0} ({1}) sent again before its answer; the answer will be matched to the newer request";

    // Handling failure log line.
    public const string FailurePrefix = "Server message handler failed: ";
    public const string FailureIn = " in ";
    public const string FailureSeparator = ": ";
    public const string FailureStack = "\n";
    public const string EventLabel = "event ";
    public const string ResponseLabel = "response ";
    public const string OtherLabel = "entry ";
    public const string ConnectionEstablishedLabel = "the connection-established handler";
    public const string ConnectionLostLabel = "the connection-lost handler";

    // Parameter reading.
    public const string EventParameterFormat = "Event {0}: parameter {1} missing or not {2}";
    public const string ResponseParameterFormat = "Response {0}: parameter {1} missing or not {2}";

    // Traffic log.
    public const string RequestLabel = "Request ";
    public const string TrafficSeparator = " ";
    public const string EmptyTable = "{}";
    public const string TableOpen = "{";
    public const string TableClose = "}";
    public const string EntrySeparator = ", ";
    public const string MaskText = "***";
    public const string NullText = "null";
    public const string CutMark = "...";
    public const string ByteArrayLabel = "bytes[";
    public const string DeepArrayLabel = "array[";
    public const string MoreLabel = ",+";
    public const string ElementSeparator = ", ";
    public const string RowSeparator = "; ";
}
