using System.Globalization;
using System.Text;
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Protocol;

namespace Game.Net;

public sealed partial class PhotonClient
{
    /// <summary>Entry kind of a server event.</summary>
    public const int KindEvent = 1;

    /// <summary>Entry kind of an operation response.</summary>
    public const int KindResponse = 2;

    /// <summary>Entries waiting in both queues and the parked slot together.</summary>
    public const int MaxPendingEntries = 8192;

    /// <summary>Bytes of cost waiting in both queues and the parked slot together.</summary>
    public const long MaxQueuedBytes = 8 * 1024 * 1024;

    /// <summary>Entries moved to the processing queue, and entries handled, per frame.</summary>
    public const int MaxPerFrame = 128;

    /// <summary>The smallest cost of an entry.</summary>
    public const int MinEntryCost = 64;

    /// <summary>Seconds a combat hold may wait for a battle scene load to begin before it is released.</summary>
    public const double CombatHoldGraceSeconds = 30;

    private readonly RingBuffer<IncomingEntry> _receiveQueue = new(128) { AllowGrow = true };
    private readonly RingBuffer<IncomingEntry> _processingQueue = new(32) { AllowGrow = true };
    private bool _processingEnabled = true;
    private double _holdStartedAt;
    private int _holdLoadGeneration;

    /// <summary>Sum of the costs of all entries in both queues and the parked one.</summary>
    public long QueuedBytes { get; private set; }

    /// <summary>The entry whose handler waits for content.</summary>
    public IncomingEntry? ParkedEntry { get; private set; }

    /// <summary>Key of the content the parked entry waits for.</summary>
    public string? ParkedAssetKey { get; private set; }

    /// <summary>Entries in both queues, plus one when an entry is parked.</summary>
    public int PendingCount => _receiveQueue.Size + _processingQueue.Size + (ParkedEntry is null ? 0 : 1);

    /// <summary>Entries received this frame and not yet moved on.</summary>
    public int ReceiveQueueCount => _receiveQueue.Size;

    /// <summary>Entries waiting for handling.</summary>
    public int ProcessingQueueCount => _processingQueue.Size;

    /// <summary>
    /// Handling runs while set. The event reader clears it after a combat start; sending the battle scene's
    /// load report and every connection reset set it again.
    /// </summary>
    public bool ProcessingEnabled
    {
        get => _processingEnabled;
        set
        {
            if (_processingEnabled && !value)
            {
                _holdStartedAt = NowSeconds;
                _holdLoadGeneration = ClientLinks.LoadGeneration;
            }
            _processingEnabled = value;
        }
    }

    /// <summary>
    /// Holds handling after a combat start until the battle scene reports that it has loaded. The hold is released
    /// after a grace time only when no scene load has begun since the given load generation, the one from before the
    /// combat start was handled: a battle that is loading, however slowly, keeps it.
    /// </summary>
    public void HoldForCombat(int loadGenerationBefore)
    {
        ProcessingEnabled = false;
        _holdLoadGeneration = loadGenerationBefore;
    }

    /// <summary>Handling is held.</summary>
    public bool IsProcessingHeld => !_processingEnabled;

    /// <summary>The processing-budget switch in seconds, 0.5 to 50 ms, default 2 ms; read at every use.</summary>
    public static double ProcessingBudgetSeconds =>
        Math.Clamp(RemoteConfig.Float(RemoteConfig.ProcessingBudgetKey, 2f) / 1000.0, 0.0005, 0.05);

    /// <summary>Queues one entry made by a listener callback, or fails the connection when the limits are reached.</summary>
    public void EnqueueIncoming(int kind, object message)
    {
        ProtocolPeer? peer = _peer;
        if (Failed || peer is null)
            return;
        int cost = Math.Max(MinEntryCost, peer.ByteCountCurrentDispatch);
        if (PendingCount < MaxPendingEntries && QueuedBytes + cost <= MaxQueuedBytes)
        {
            QueuedBytes += cost;
            _receiveQueue.PushBack(new IncomingEntry(kind, message, cost));
        }
        else
        {
            // The permission is left as it is: a stalled consumer allows a reconnect.
            FailConnection(ClientTexts.Reason(ClientTexts.QueueOverflow));
        }
    }

    // Inside the pump, under the peer lock; goes on while handling is held.
    private void TransferIncoming()
    {
        for (int moved = 0; moved < MaxPerFrame && !Failed; moved++)
        {
            if (_receiveQueue.IsEmpty)
                break;
            _processingQueue.PushBack(_receiveQueue.Pop());
        }
    }

    /// <summary>Handles queued entries in arrival order within the frame's budget and entry limit.</summary>
    public void ProcessIncoming()
    {
        int generation = Generation;
        double deadline = NowSeconds + ProcessingBudgetSeconds;
        int handled = 0;
        while (true)
        {
            if ((_processingQueue.Size == 0 && ParkedEntry is null) || !_processingEnabled || Failed
                || handled >= MaxPerFrame || NowSeconds > deadline)
            {
                return;
            }

            IncomingEntry entry;
            string reason;
            if (ParkedEntry is { } parked)
            {
                string key = ParkedAssetKey ?? string.Empty;
                IContentLoader? content = ClientLinks.Content;
                if (content is not null && content.TryGetError(key, out string? error))
                {
                    reason = error ?? string.Empty;
                    CanReconnect = false;
                    Disconnect(reason, true);
                    return;
                }
                if (content is not null && !content.IsReady(key))
                {
                    content.Get(key, 0);
                    return;
                }
                entry = parked;
                ParkedEntry = null;
                ParkedAssetKey = null;
            }
            else
            {
                entry = _processingQueue.Pop();
            }

            try
            {
                DispatchIncoming(entry);
            }
            catch (AssetNotReadyException e)
            {
                if (Generation == generation)
                {
                    ParkedEntry = entry;
                    ParkedAssetKey = e.Key;
                }
                return;
            }
            catch (Exception e)
            {
                if (Generation == generation)
                    HandlerFailed(e, Describe(entry));
                return;
            }

            if (Generation != generation)
                return;
            QueuedBytes -= entry.Cost;
            handled++;
        }
    }

    /// <summary>Hands one entry to its reader, timed as a section; the error log names it as the current message.</summary>
    public void DispatchIncoming(IncomingEntry entry)
    {
        int code = EntryCode(entry);
        long start = SlowSections.Start();
        if (entry.Kind is KindEvent or KindResponse)
        {
            // Kept after handling, so that errors logged later name the last message handled.
            ClientErrorLog.ContextKind = entry.Kind;
            ClientErrorLog.ContextCode = code;
        }
        try
        {
            switch (entry.Kind)
            {
                case KindEvent:
                    OnEventProcessing((EventData)entry.Message);
                    break;
                case KindResponse:
                    OnOperationResponseProcessing((OperationResponse)entry.Message);
                    break;
                default:
                    GameLog.warning(ClientTexts.UnknownEntryFormat, entry.Kind);
                    break;
            }
        }
        finally
        {
            SlowSections.EndMessage(start, entry.Kind, code);
        }
    }

    /// <summary>One event to the event reader.</summary>
    public void OnEventProcessing(EventData eventData) => ClientLinks.Reader?.OnEvent(this, eventData);

    /// <summary>One response: takes back the remembered request of its code, then the response reader.</summary>
    public void OnOperationResponseProcessing(OperationResponse response)
    {
        CurrentRequest = TakeRememberedRequest((OperationCode)response.OperationCode);
        ClientLinks.Reader?.OnOperationResponse(this, response);
    }

    /// <summary>Forgets everything queued and all per-connection protocol state.</summary>
    public void ResetSession()
    {
        _receiveQueue.Clear();
        _processingQueue.Clear();
        ParkedEntry = null;
        ParkedAssetKey = null;
        QueuedBytes = 0;
        _processingEnabled = true;
        SelfGuid = 0;
        OtherGuid = 0;
        SelfFirst = false;
        TimestampTimer = 0;
        ClockReportTimer = 0;
        ResetMovement();
        LastServerCell = MapPoint.Invalid;
        lock (_rememberedRequests)
            _rememberedRequests.Clear();
        CurrentRequest = null;
    }

    // A combat start whose battle scene never begins to load would hold every message for good. Any scene load
    // begun after the combat start is the battle's; its own load report ends the hold.
    private void ReleaseStaleCombatHold()
    {
        if (_processingEnabled || ClientLinks.LoadGeneration != _holdLoadGeneration)
            return;
        double held = NowSeconds - _holdStartedAt;
        if (held < CombatHoldGraceSeconds)
            return;
        GameLog.warning(ClientTexts.HoldReleasedFormat, held);
        _processingEnabled = true;
    }

    private static int EntryCode(in IncomingEntry entry) => entry.Message switch
    {
        EventData e => e.Code,
        OperationResponse r => r.OperationCode,
        _ => entry.Kind,
    };

    /// <summary>
    /// A handler threw: the content-failed exception ends the connection with its text and no reconnect, the
    /// battle queue's overflow with its text and a reconnect allowed; any other is logged with its stack and ends
    /// the connection without a reconnect.
    /// </summary>
    private void HandlerFailed(Exception e, string description)
    {
        switch (e)
        {
            case AssetFailedException:
                CanReconnect = false;
                Disconnect(e.Message, true);
                return;
            case ReconnectableFailureException:
                CanReconnect = true;
                Disconnect(e.Message, true);
                return;
        }
        EngineLog.Error(new StringBuilder(ClientTexts.FailurePrefix).Append(e.GetType().Name)
            .Append(ClientTexts.FailureIn).Append(description).Append(ClientTexts.FailureSeparator)
            .Append(e.Message).Append(ClientTexts.FailureStack).Append(e.StackTrace).ToString());
        CanReconnect = false;
        Disconnect(ClientTexts.Reason(ClientTexts.HandlingFailure), true);
    }

    private static string Describe(in IncomingEntry entry) => entry.Message switch
    {
        EventData e when entry.Kind == KindEvent => ClientTexts.EventLabel + e.Code.ToString(CultureInfo.InvariantCulture),
        OperationResponse r when entry.Kind == KindResponse => ClientTexts.ResponseLabel + r.OperationCode.ToString(CultureInfo.InvariantCulture),
        _ => ClientTexts.OtherLabel + entry.Kind.ToString(CultureInfo.InvariantCulture),
    };
}
