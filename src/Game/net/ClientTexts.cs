/*
 * Holds the wording of the game-server client as compile-time constants, grouped by where the text
 * ends up: connection-loss reasons, the close report, warnings, handler failures and traffic
 * lines. The reason constants are localization keys and need Reason before a player can read them,
 * while the other groups are English text as it stands. Some constants are whole sentences, some
 * are fragments to be joined with values, and those whose names end in Format carry numbered
 * placeholders.
 */
using Game.Platform.Localization;

namespace Game.Net;

/// <summary>Fixed texts of the game-server client: object and application names, reasons, log lines.</summary>
internal static class ClientTexts
{
    public const string ObjectName = "GameServerClient";
    public const string AlreadyCreated = "The game-server client exists already";

    // Reasons of a lost connection, shown by the start-up scene: localization keys (English texts in lang/en).
    public const string ConnectRefused = "connection_refused";
    /// <summary>
    /// Each key from here to HandlingFailure must equal a key of the language texts letter for
    /// letter, so renaming one here means renaming it there too.
    /// </summary>
    public const string ConnectTimeout = "connection_timeout";
    public const string SecurityFailure = "connection_security_failure";
    public const string ConnectFailure = "connection_connect_failure";
    public const string ConnectionFailure = "connection_failure";
    public const string ReceiveFailure = "connection_receive_failure";
    public const string TimeoutFailure = "connection_timeout_failure";
    public const string ServerDisconnect = "connection_server_disconnect";
    public const string ServerFull = "connection_server_full";
    public const string ServerLogic = "connection_server_logic";
    public const string QueueOverflow = "connection_queue_overflow";
    public const string HandlingFailure = "connection_handling_failure";

    /// <summary>The reason text of a key in the current language.</summary>
    public static string Reason(string key) => Localization.Get(key);

    public const string AssetNotReadyLead = "Asset not ready: ";

    // Close report.
    public const string ReportPrefix = "Connection closed";
    /// <summary>
    /// Opens the bracket that ReportCodeSuffix closes, and its edge spaces are part of the layout:
    /// with 1006 between the two, the pieces read " (code 1006)".
    /// </summary>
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
    /// <summary>
    /// The 0 after the colon rounds the seconds to a whole number, so 12.4 prints as 12.
    /// </summary>
    public const string HoldReleasedFormat = "Message handling was held {0:0} s after a combat start without a battle scene load; released";
    /// <summary>
    /// Takes two arguments; string.Format throws a FormatException when fewer are passed than the
    /// placeholders ask for.
    /// </summary>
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
    /// <summary>
    /// Placeholder 2 follows "not", so it names the expected kind of value rather than the value
    /// found; the argument order matches EventParameterFormat.
    /// </summary>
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
