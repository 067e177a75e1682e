/*
 * Shows battle events one action at a time, putting off those that come too early. A handler
 * passes its record to Gate, which queues it while the deferral is on; PumpEvents later waits for
 * the registered animations, then for the hold, and dispatches records back to the handlers.
 * During a replay a handler may refuse a record, which then stays at the queue's head for a later
 * try. The action phase, the open swing and the tracked spell decide which records belong
 * together. A stall or an exception while pumping ends in AbortBattle, after which nothing
 * replays.
 */
using System.Numerics;
using Game.Core;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Battle;

// The deferral and replay of battle events: one action is shown at a time; later events queue and replay once the
// hold has run out and the animations the battle waits for have played.
public sealed partial class Battlefield
{
    /// <summary>Records replayed per frame outside continuations.</summary>
    public const int OrdinaryRecordLimit = 128;

    /// <summary>Records replayed per frame in all, continuations included.</summary>
    public const int RecordLimit = 1024;

    /// <summary>Seconds of waiting for animations in all before the battle is given up.</summary>
    public const double WaitsLimit = 30.0;

    /// <summary>The longest extension a visual's hold may push, in seconds.</summary>
    public const float MaxExtension = 5f;

    private readonly BattleEventQueue _eventQueue;
    private readonly List<AnimationWait> _animationWaits = new(8);
    /// <summary>
    /// RunIsolated's copy of the animation waits. There is one shared buffer, so an isolated action
    /// must not start another: the inner call would overwrite the outer one's copy.
    /// </summary>
    private readonly List<AnimationWait> _isolatedWaits = new(8);
    /// <summary>
    /// Targets already hit in the open swing; a second hit on one of them is not a continuation of
    /// it.
    /// </summary>
    private readonly HashSet<long> _swingTargets = new();
    private readonly HashSet<int> _pendingSpellCasts = new();
    private DeferralState _deferral;
    /// <summary>
    /// At -1 no hold runs and Pump returns early; 0 lets the replay go on once _holdDeadline has
    /// passed; a positive value is the length last asked for.
    /// </summary>
    private float _holdSeconds = -1f;
    /// <summary>
    /// Measured on GameClock, while the progress and waits times below come from RealClock; the two
    /// must not be compared with each other.
    /// </summary>
    private double _holdDeadline = -1;
    /// <summary>
    /// The latest end asked for by extending, non-default holds. HoldEvents only moves it forward,
    /// so a short hold cannot cut off a longer one.
    /// </summary>
    private double _extensionDeadline = -1;
    /// <summary>
    /// When an awaited animation last advanced; -1 means the stall clock has not started.
    /// </summary>
    private double _lastProgressTime = -1;
    /// <summary>
    /// When the present stretch of waiting began. Unlike the progress time it is not renewed by
    /// moving animations, so it bounds the whole wait.
    /// </summary>
    private double _waitsStartTime = -1;
    /// <summary>
    /// None means the next action may start; TrackActionPhase reads it to decide whether a new
    /// event must wait.
    /// </summary>
    private BattleEventType _actionPhase;
    private long _phaseActor;
    /// <summary>
    /// The first target of the shown attack. Hits by the same attacker on other targets count as
    /// the same action.
    /// </summary>
    private long _phaseTarget;
    private bool _swingOpen;
    private long _swingAttacker;
    /// <summary>
    /// While true, records that belong to the tracked spell and caster replay without waiting for
    /// the hold or the animations.
    /// </summary>
    private bool _spellResultTracking;
    private int _trackedSpellId;
    private long _trackedCaster;

    /// <summary>The server configuration's replay budget per frame in seconds (0.5 to 50 ms, 2 ms by default).</summary>
    public static double EventBudget => Math.Clamp(RemoteConfig.Float(RemoteConfig.ReplayBudgetKey, 2f) / 1000.0, 0.0005, 0.05);

    /// <summary>Whether the further hits of one swing play together (server configuration, on by default).</summary>
    public static bool SplashOneSwing => RemoteConfig.Bool(RemoteConfig.SplashOneSwingKey, true);

    /// <summary>The battle's event queue.</summary>
    public BattleEventQueue EventQueue => _eventQueue;

    /// <summary>While on, incoming battle events are queued; switching it on with no hold running starts the
    /// default hold.</summary>
    public bool DeferEvents
    {
        get => _deferral is DeferralState.Deferring or DeferralState.ReplayingDeferring or DeferralState.RefusedDeferring
            or DeferralState.AbortedDeferring or DeferralState.AbortedReplayingDeferring;
        set
        {
            Transition(value ? DeferralTrigger.Defer : DeferralTrigger.Undefer);
            // Pump does nothing while the hold is negative, so without a hold the queued events
            // would never be replayed.
            if (value && _holdSeconds < 0f)
                HoldEvents(DefaultEventHold, true);
        }
    }

    /// <summary>Event processing has been given up.</summary>
    public bool Aborted => _deferral >= DeferralState.Aborted;

    /// <summary>A replay loop is dispatching queued records.</summary>
    public bool Replaying => _deferral is DeferralState.Replaying or DeferralState.ReplayingDeferring or DeferralState.Refused
        or DeferralState.RefusedDeferring or DeferralState.AbortedReplaying or DeferralState.AbortedReplayingDeferring;

    /// <summary>Where the deferral stands; only <see cref="Transition"/> moves it.</summary>
    public DeferralState Deferral => _deferral;

    // Incoming deferrable records queue: the deferral is on and no replay dispatches.
    private bool QueuesEvents => _deferral is DeferralState.Deferring or DeferralState.AbortedDeferring;

    // The running replay stops after the record being dispatched.
    private bool ReplayRefused => _deferral is DeferralState.Refused or DeferralState.RefusedDeferring || Aborted;

    /// <summary>The one rule of the deferral: where a trigger leads from a state.</summary>
    public static DeferralState Next(DeferralState from, DeferralTrigger trigger)
    {
        // Relies on the enum's order: Aborted and its variants must stay the highest values. The
        // state is split into four flags here, changed by the trigger, and joined again below.
        bool aborted = from >= DeferralState.Aborted;
        bool defer = from is DeferralState.Deferring or DeferralState.ReplayingDeferring or DeferralState.RefusedDeferring
            or DeferralState.AbortedDeferring or DeferralState.AbortedReplayingDeferring;
        bool replay = from is DeferralState.Replaying or DeferralState.ReplayingDeferring or DeferralState.Refused
            or DeferralState.RefusedDeferring or DeferralState.AbortedReplaying or DeferralState.AbortedReplayingDeferring;
        bool refused = from is DeferralState.Refused or DeferralState.RefusedDeferring;
        switch (trigger)
        {
            case DeferralTrigger.Defer:
                // Applies in an aborted state too, which is why callers check Aborted before they
                // restore a saved deferral.
                defer = true;
                break;
            case DeferralTrigger.Undefer:
                defer = false;
                break;
            // A given-up battle never replays again.
            case DeferralTrigger.BeginReplay when !aborted:
                (defer, replay, refused) = (false, true, false);
                break;
            // Outside a replay there is no record to refuse, so the trigger changes nothing.
            case DeferralTrigger.Refuse when replay:
                refused = true;
                break;
            case DeferralTrigger.EndReplay:
                (replay, refused) = (false, false);
                break;
            // Clears everything but the aborted flag, so a given-up battle stays given up.
            case DeferralTrigger.Finish:
                (defer, replay, refused) = (false, false, false);
                break;
            // The replay flag is kept, so Replaying stays true until the running loop unwinds and
            // sends EndReplay.
            case DeferralTrigger.Abort when !aborted:
                (aborted, defer) = (true, false);
                break;
        }
        // Refused counts only in a running replay that is not aborted. Example: Deferring goes by
        // BeginReplay to Replaying, by Defer to ReplayingDeferring, by Refuse to RefusedDeferring
        // and by EndReplay back to Deferring.
        return (aborted, replay, refused, defer) switch
        {
            (true, true, _, true) => DeferralState.AbortedReplayingDeferring,
            (true, true, _, false) => DeferralState.AbortedReplaying,
            (true, false, _, true) => DeferralState.AbortedDeferring,
            (true, false, _, false) => DeferralState.Aborted,
            (false, true, true, true) => DeferralState.RefusedDeferring,
            (false, true, true, false) => DeferralState.Refused,
            (false, true, false, true) => DeferralState.ReplayingDeferring,
            (false, true, false, false) => DeferralState.Replaying,
            (false, false, _, true) => DeferralState.Deferring,
            (false, false, _, false) => DeferralState.Live,
        };
    }

    private void Transition(DeferralTrigger trigger) => _deferral = Next(_deferral, trigger);

    // Puts the deferral back as a replay section found it.
    private void RestoreDeferral(bool deferring) => Transition(deferring ? DeferralTrigger.Defer : DeferralTrigger.Undefer);

    /// <summary>The length of the current hold; -1 when none runs.</summary>
    public float HoldSeconds => _holdSeconds;

    /// <summary>The game time the current hold ends.</summary>
    public double HoldDeadline => _holdDeadline;

    /// <summary>The action being shown.</summary>
    public BattleEventType ActionPhase => _actionPhase;

    /// <summary>The number of animations the replay waits for.</summary>
    public int AnimationWaitCount => _animationWaits.Count;

    /// <summary>Animations are awaited or events are being deferred.</summary>
    public bool HasPendingEvents => _animationWaits.Count > 0 || DeferEvents;

    /// <summary>Whether a cast of the spell started and its result was not shown yet.</summary>
    public bool IsSpellCastPending(int spellId) => _pendingSpellCasts.Contains(spellId);

    /// <summary>Holds the replay for seconds, extending a running hold.</summary>
    public void HoldEventsFor(float seconds) => HoldEvents(seconds, true);

    /// <summary>Holds the replay until at least now plus seconds; with extend, any hold but the default one also
    /// pushes the shared extension (at most 5 s ahead). 0 or less ends the hold and clears the animation waits.</summary>
    public void HoldEvents(float seconds, bool extend)
    {
        if (seconds > 0f)
        {
            double real = RealClock();
            // Both stall clocks start with the first hold and are not restarted by later ones, so
            // repeated holds cannot put off the stall check.
            if (_lastProgressTime < 0)
                _lastProgressTime = real;
            if (_waitsStartTime < 0)
                _waitsStartTime = real;
        }
        double t = GameClock();
        bool isDefault = seconds == DefaultEventHold;
        // Example: a hold of 2 s at time 100 sets the extension to 102; one of 0.1 s at 101 leaves
        // it there, and the deadline stays 102 instead of 101.1. A hold of 8 s extends only to
        // 105, though its own deadline is 108.
        if (seconds > 0f && extend && !isDefault)
            _extensionDeadline = Math.Max(_extensionDeadline, t + Math.Min(seconds, MaxExtension));
        _holdSeconds = seconds;
        // The default hold ignores the extension. A hold of 0 does not: the deadline is then the
        // later of now and the extension, so a visual's remaining time still runs out.
        _holdDeadline = Math.Max(t + seconds, isDefault ? 0 : _extensionDeadline);
        if (seconds <= 0f)
        {
            // Resetting the clocks with the waits keeps time spent on this action from counting
            // against the next one.
            _animationWaits.Clear();
            _lastProgressTime = -1;
            _waitsStartTime = -1;
        }
    }

    /// <summary>Registers an animation the replay waits for, unless a matching wait exists.</summary>
    public void AddAnimationWait(BaseObject obj, AnimationGroup group, UnitAnimation animation)
    {
        if (obj is null || FindWait(obj, group, animation) >= 0)
            return;
        var manager = (obj as Character)?.animationManager;
        var animator = (manager as AnimationManager)?.animator;
        // Seen starts true if the object is already in the awaited group, or if any group will do.
        // Otherwise the wait stands until the group begins, so an animation not yet started isn't
        // taken for a finished one.
        _animationWaits.Add(new AnimationWait
        {
            Object = obj,
            Group = group,
            Animation = animation,
            Seen = manager is not null && (group == AnimationGroup.MaxGroup || manager.CurrentGroup == group),
            Frame = animator?.CurrentFrame ?? -1,
            Position = obj.GameObject.Position,
        });
    }

    /// <summary>Removes the newest matching wait; the last one gone ends the hold.</summary>
    public void RemoveAnimationWait(BaseObject obj, AnimationGroup group, UnitAnimation animation)
    {
        int i = FindWait(obj, group, animation);
        if (i < 0)
            return;
        // The hold of 0 set when the list empties leaves _holdSeconds at 0, not -1, so the next
        // Pump goes on to the queue.
        _animationWaits.RemoveAt(i);
        if (_animationWaits.Count == 0)
            HoldEvents(0f, true);
    }

    /// <summary>Whether a matching wait exists.</summary>
    public bool HasAnimationWait(BaseObject obj, AnimationGroup group, UnitAnimation animation) => FindWait(obj, group, animation) >= 0;

    /// <summary>Gives up the battle's event processing and drops the connection, with or without reconnect.</summary>
    public void AbortBattle(string reason, bool canReconnect)
    {
        if (Aborted)
            return;
        // Comes first, so a second call made during the clean-up or the disconnect returns at the
        // check above.
        Transition(DeferralTrigger.Abort);
        // Also stops the turn timer from ending the player's turn when it runs out.
        CombatFinished = true;
        _animationWaits.Clear();
        // May run inside a replay loop. The loops test ReplayRefused, which includes Aborted,
        // before they dequeue, so they don't take a record from the emptied queue.
        _eventQueue.Clear();
        _holdSeconds = -1f;
        _waitsStartTime = -1;
        _holdDeadline = -1;
        _lastProgressTime = -1;
        Disconnect(reason, canReconnect);
    }

    /// <summary>Replays queued records within the frame's budget once the hold and the awaited animations allow.</summary>
    public void PumpEvents()
    {
        if (Aborted)
            return;
        try
        {
            Pump();
        }
        catch (BattleEventQueueException e)
        {
            // The exception may have left a replay section before its own EndReplay, so the replay
            // flag is cleared here before the abort.
            Transition(DeferralTrigger.EndReplay);
            AbortBattle(e.Message, true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Reached also by a record with a missing or wrongly typed element, since Dispatch
            // casts without checking. This abort allows no reconnect, unlike that of a queue
            // error.
            Transition(DeferralTrigger.EndReplay);
            GameLog.error(BattleTexts.ReplayFailedFormat, e.GetType().Name, e.Message);
            AbortBattle(BattleTexts.ReplayFailedReason, false);
        }
    }

    private void Pump()
    {
        double start = MonotonicClock();
        double budget = EventBudget;
        _eventQueue.Peek();
        // Finished animations must go first, since the steps below depend on how many are still
        // awaited.
        UpdateAnimationWaits();
        if (_holdSeconds <= -1f)
            return;
        double now = RealClock();
        double deadline = start + budget;
        int count = 0;

        // Property updates at the queue's head are shown while animations still play; the first
        // record of another type ends this section.
        if (_animationWaits.Count > 0 && _eventQueue.PeekType() == BattleEventType.OnPropertyUpdate)
        {
            bool saved = DeferEvents;
            // BeginReplay also switches the deferral off, so that Gate lets the handlers show the
            // records instead of queueing them again. The saved value is put back afterwards.
            Transition(DeferralTrigger.BeginReplay);
            while (count < OrdinaryRecordLimit && MonotonicClock() < deadline && _eventQueue.PeekType() == BattleEventType.OnPropertyUpdate)
            {
                // Leaving before Dequeue keeps a refused record at the head for a later frame.
                if (!ReplayNextEvent() || ReplayRefused)
                    break;
                count++;
                _eventQueue.Dequeue();
            }
            Transition(DeferralTrigger.EndReplay);
            if (!Aborted)
                RestoreDeferral(saved);
            UpdateAnimationWaits();
        }

        // Runs whether or not a hold or animations are pending, so the results of one spell appear
        // together.
        if (_spellResultTracking && IsSpellResultContinuation(_eventQueue.Peek()))
        {
            ReplayContinuations(swing: false, ref count);
            UpdateAnimationWaits();
        }

        // Further hits join the swing only while its animations are awaited; otherwise they go
        // through the ordinary replay below.
        if (_swingOpen && _animationWaits.Count > 0 && _eventQueue.PeekType() == BattleEventType.OnAttack && IsSwingContinuation(_eventQueue.Peek()))
        {
            ReplayContinuations(swing: true, ref count);
            UpdateAnimationWaits();
        }

        if (_animationWaits.Count > 0)
        {
            // Without any movement an animation may stand still for the default hold, or for the
            // long one if a walk is among the awaited ones.
            float limit = DefaultEventHold;
            foreach (var w in _animationWaits)
            {
                if (w.Group == AnimationGroup.WalkGroup)
                {
                    limit = LongEventHold;
                    break;
                }
            }
            if (_lastProgressTime < 0)
                _lastProgressTime = now;
            if (_waitsStartTime < 0)
                _waitsStartTime = now;
            // Two bounds: no progress for the limit, or WaitsLimit in all even if the animations
            // keep moving. Either gives the battle up, with a reconnect allowed.
            if (now - _lastProgressTime >= limit || now - _waitsStartTime >= WaitsLimit)
            {
                GameLog.warning(BattleTexts.AnimationsStalledFormat, _actionPhase, _animationWaits.Count);
                AbortBattle(BattleTexts.AnimationsStalledReason, true);
            }
            return;
        }

        if (GameClock() < _holdDeadline)
        {
            // No animation is awaited here, so the default hold need not run its full length: it
            // is cut to 0.1 s, or to the end of a running extension if that is later.
            if (_holdSeconds == DefaultEventHold)
                HoldEvents(0.1f, true);
            return;
        }

        // The shown action is over, so the next record may begin a new one.
        _actionPhase = BattleEventType.None;
        Transition(DeferralTrigger.BeginReplay);
        // Must be negative before records are dispatched: a handler that turns the deferral on
        // gets its default hold only when none is running.
        _holdSeconds = -1f;
        _lastProgressTime = -1;
        _waitsStartTime = -1;
        try
        {
            while (count < RecordLimit)
            {
                // Past 128 records or the time budget, only continuations go on, up to 1024, so
                // that one swing or spell isn't split between frames. The count includes records
                // replayed by the sections above.
                if (count >= OrdinaryRecordLimit || MonotonicClock() >= deadline)
                {
                    var next = _eventQueue.Peek();
                    if (!IsSpellResultContinuation(next) && !IsSwingContinuation(next))
                        break;
                }
                if (!ReplayNextEvent())
                    break;
                // The refused record is not dequeued; the refusal has left its own deferral or
                // hold, which must not be overwritten by the code below.
                if (ReplayRefused)
                    return;
                count++;
                _eventQueue.Dequeue();
            }
            if (ReplayRefused)
                return;
            if (_eventQueue.Size > 0)
            {
                // The budget ran out with records left. A hold of 0 that ends now lets the next
                // Pump continue, and the deferral makes new events queue behind the old ones.
                _holdSeconds = 0f;
                Transition(DeferralTrigger.Defer);
                _holdDeadline = GameClock();
            }
        }
        finally
        {
            // Keeps the defer flag, so a replay that ended deferring goes back to Deferring.
            Transition(DeferralTrigger.EndReplay);
        }
    }

    // Continuations count against the frame's one bound with every other record the frame replays.
    private void ReplayContinuations(bool swing, ref int count)
    {
        bool saved = DeferEvents;
        Transition(DeferralTrigger.BeginReplay);
        try
        {
            while (count < RecordLimit)
            {
                var first = _eventQueue.Peek();
                // The order matters: the record is tested before it is dispatched, and a refusal
                // is checked before it is dequeued.
                if (!(swing ? IsSwingContinuation(first) : IsSpellResultContinuation(first)) || !ReplayNextEvent() || ReplayRefused)
                    break;
                count++;
                _eventQueue.Dequeue();
            }
        }
        finally
        {
            Transition(DeferralTrigger.EndReplay);
            // After an abort the deferral must stay off, so the saved value is dropped.
            if (!Aborted)
                RestoreDeferral(saved);
        }
    }

    /// <summary>
    /// Dispatches the head record without removing it. False means only that the queue is empty; a
    /// refused record also returns true, so callers must check ReplayRefused before they dequeue.
    /// </summary>
    private bool ReplayNextEvent()
    {
        var record = _eventQueue.Peek();
        if (record is null)
            return false;
        // The first unrelated record ends the tracking, so later records with the same spell no
        // longer skip the hold.
        if (_spellResultTracking && !IsSpellResultContinuation(record))
            _spellResultTracking = false;
        var type = (BattleEventType)record[0]!;
        if (_swingOpen)
        {
            // Updates, buffs and further plain hits by the same attacker leave the swing open.
            // Element 4 of an attack is its spell id, 0 for a plain hit.
            bool keep = type is BattleEventType.OnPropertyUpdate or BattleEventType.OnBuffStart or BattleEventType.OnBuffFinish
                || (type == BattleEventType.OnAttack && (long)record[1]! == _swingAttacker && (int)record[4]! == 0);
            if (!keep)
                _swingOpen = false;
        }
        Dispatch(type, record);
        return true;
    }

    /// <summary>
    /// Element 0 is the event type and the arguments follow in the handler's order. The unboxing
    /// casts need exact types: a GUID stored as an int would throw and end the battle, so a
    /// handler's record and its case here must change together.
    /// </summary>
    private void Dispatch(BattleEventType type, object?[] r)
    {
        switch (type)
        {
            case BattleEventType.OnRoundStarted: OnRoundStarted((int)r[1]!); break;
            case BattleEventType.OnRoundEnd: OnRoundEnd(); break;
            case BattleEventType.OnUnitStartTurn: OnUnitStartTurn((long)r[1]!, (int)r[2]!); break;
            case BattleEventType.OnUnitEndTurn: OnUnitEndTurn((long)r[1]!, (bool)r[2]!, (bool)r[3]!); break;
            case BattleEventType.OnAttack: OnAttack((long)r[1]!, (long)r[2]!, (int)r[3]!, (int)r[4]!, (int)r[5]!, (HitResult)r[6]!); break;
            case BattleEventType.OnPropertyUpdate: OnPropertyUpdate((long)r[1]!, (ObjectProperty)r[2]!, r[3]); break;
            case BattleEventType.OnSpellCastStart: OnSpellCastStart((int)r[1]!, (MapPoint)r[2]!, (int)r[3]!, (long)r[4]!); break;
            case BattleEventType.OnSpellCastResult:
                OnSpellCastResult((int)r[1]!, (long)r[2]!, (long)r[3]!, (IReadOnlyDictionary<int, int>?)r[4], (HitResult)r[5]!);
                break;
            case BattleEventType.OnBuffStart: OnBuffStart((int)r[1]!, (long)r[2]!, (int)r[3]!); break;
            case BattleEventType.OnBuffFinish: OnBuffFinish((int)r[1]!, (long)r[2]!); break;
            case BattleEventType.OnMove: OnMove((long)r[1]!, (MapPoint)r[2]!, (MoveFlags)r[3]!); break;
            case BattleEventType.OnNotification: OnNotification((int)r[1]!, r[2]); break;
            case BattleEventType.OnCreate: OnCreate((ObjectKind)r[1]!, (MapPoint)r[2]!, (object?[]?[]?)r[3]); break;
        }
    }

    // The gate every deferrable handler passes: true when the event was queued, or refused during a replay.
    private bool Gate(object?[]? record)
    {
        if (!DeferEvents)
            return false;
        if (Replaying)
        {
            // The record is still at the queue's head, so it is refused rather than queued a
            // second time.
            Transition(DeferralTrigger.Refuse);
            return true;
        }
        _eventQueue.Enqueue(record!);
        return true;
    }

    // During a replay, a creature with property updates of its own still waiting holds the record back.
    private bool Busy(BaseObject? a, BaseObject? b = null)
    {
        if (!Replaying)
            return false;
        if (a is Unit { HasPendingUpdates: true } || b is Unit { HasPendingUpdates: true })
        {
            // The short hold makes Pump try the same record again about 0.1 s later, when the
            // creature's updates may be done.
            HoldEventsFor(0.1f);
            Transition(DeferralTrigger.Refuse);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Starts or advances the shown action, or turns the deferral on when the event belongs to a
    /// later one. It shows and queues nothing itself; Gate acts on the deferral set here.
    /// </summary>
    private void TrackActionPhase(BattleEventType kind, long actor, long target)
    {
        switch (kind)
        {
            // These accompany an action and neither start nor end one.
            case BattleEventType.OnPropertyUpdate or BattleEventType.OnBuffStart or BattleEventType.OnBuffFinish:
                return;
            case BattleEventType.OnSpellCastResult:
                switch (_actionPhase)
                {
                    case BattleEventType.None:
                        // A result with no start before it counts as the start of its own cast.
                        _actionPhase = BattleEventType.OnSpellCastStart;
                        _phaseActor = actor;
                        break;
                    case BattleEventType.OnSpellCastStart:
                        _actionPhase = BattleEventType.OnSpellCastResult;
                        break;
                    case BattleEventType.OnAttack or BattleEventType.OnSpellCastResult or BattleEventType.OnMove:
                        break;
                    default:
                        GameLog.warning(BattleTexts.UnexpectedPhaseFormat, _actionPhase);
                        break;
                }
                return;
        }
        // An event of any other kind ends the run of a spell's results.
        _spellResultTracking = false;
        bool inAction = _actionPhase is BattleEventType.OnAttack or BattleEventType.OnSpellCastStart or BattleEventType.OnSpellCastResult
            or BattleEventType.OnMove;
        switch (kind)
        {
            case BattleEventType.OnUnitEndTurn or BattleEventType.OnCombatResults:
                // A turn's end must not overtake the action still being shown; with none running
                // it only clears the phase.
                if (inAction)
                    DeferEvents = true;
                else
                    _actionPhase = BattleEventType.None;
                break;
            case BattleEventType.OnAttack:
                if (_actionPhase == BattleEventType.None)
                {
                    _actionPhase = BattleEventType.OnAttack;
                    _phaseActor = actor;
                    _phaseTarget = target;
                }
                else if (_actionPhase == BattleEventType.OnAttack)
                {
                    // Example: 7 hits 21, then 22: same action, shown at once. A hit by another
                    // attacker, or 7 on 21 again, waits.
                    if (actor != _phaseActor || target == _phaseTarget)
                        DeferEvents = true;
                }
                else if (inAction)
                {
                    DeferEvents = true;
                }
                break;
            case BattleEventType.OnSpellCastStart or BattleEventType.OnMove:
                if (_actionPhase == BattleEventType.None)
                {
                    _actionPhase = kind;
                    _phaseActor = actor;
                }
                else if (inAction || kind == BattleEventType.OnMove)
                {
                    DeferEvents = true;
                }
                break;
        }
    }

    private void TrackSwing(long attacker, long target)
    {
        // A new attacker, or a closed swing, starts over with an empty target list.
        if (!_swingOpen || attacker != _swingAttacker)
        {
            _swingAttacker = attacker;
            _swingOpen = true;
            _swingTargets.Clear();
        }
        _swingTargets.Add(target);
    }

    private bool IsSwingContinuation(object?[]? record)
    {
        if (!_swingOpen || record is null || !SplashOneSwing)
            return false;
        var type = (BattleEventType)record[0]!;
        // Let through whatever its object, so the health changes of one hit don't stop the next
        // hit from joining the swing.
        if (type == BattleEventType.OnPropertyUpdate)
            return true;
        if (type != BattleEventType.OnAttack)
            return false;
        long attacker = (long)record[1]!;
        // Example: with 21 hit by 7, a plain attack by 7 on 22 continues the swing and one on 21
        // does not. The attacker must also be alive and still attacking, or there is no swing left
        // to join.
        return (int)record[4]! == 0 && attacker == _swingAttacker && !_swingTargets.Contains((long)record[2]!)
            && Find(attacker) is Unit { Health: > 0, IsAttacking: true };
    }

    private bool IsSpellResultContinuation(object?[]? record)
    {
        // Updates and buff ends pass unchecked; results and attacks must match both the spell and
        // the caster, buff starts only the spell.
        if (record is null || !_spellResultTracking)
            return false;
        return (BattleEventType)record[0]! switch
        {
            BattleEventType.OnPropertyUpdate or BattleEventType.OnBuffFinish => true,
            BattleEventType.OnSpellCastResult => (int)record[1]! == _trackedSpellId && (long)record[2]! == _trackedCaster,
            BattleEventType.OnBuffStart => (int)record[1]! == _trackedSpellId,
            BattleEventType.OnAttack => (int)record[4]! == _trackedSpellId && (long)record[1]! == _trackedCaster,
            _ => false,
        };
    }

    // Shows a bonus spell's event at once, leaving the deferral state as it was.
    private void RunIsolated<TState>(TState state, Action<Battlefield, TState> action)
    {
        float hold = _holdSeconds;
        bool defer = DeferEvents;
        var phase = _actionPhase;
        double holdDeadline = _holdDeadline;
        double progress = _lastProgressTime;
        long actor = _phaseActor;
        long target = _phaseTarget;
        double waitsStart = _waitsStartTime;
        _isolatedWaits.Clear();
        // Copied, not referenced, because the action may add waits to the live list or clear it.
        _isolatedWaits.AddRange(_animationWaits);
        try
        {
            action(this, state);
        }
        finally
        {
            // Runs even if the action throws. The deferral goes back through RestoreDeferral, not
            // the DeferEvents setter, which could start a default hold.
            _holdSeconds = hold;
            RestoreDeferral(defer);
            _actionPhase = phase;
            _holdDeadline = holdDeadline;
            _lastProgressTime = progress;
            _phaseActor = actor;
            _phaseTarget = target;
            _waitsStartTime = waitsStart;
            _animationWaits.Clear();
            _animationWaits.AddRange(_isolatedWaits);
        }
    }

    private static bool IsBonusSpell(int spellId) => SpellCatalog.IsRaceBonusSpell(spellId) || SpellCatalog.IsArmyBonusSpell(spellId);

    /// <summary>
    /// Searches from the end, so the newest match wins. MaxGroup and Max match anything, whether
    /// they stand in the wait or in the request.
    /// </summary>
    private int FindWait(BaseObject obj, AnimationGroup group, UnitAnimation animation)
    {
        for (int i = _animationWaits.Count - 1; i >= 0; i--)
        {
            var w = _animationWaits[i];
            if (ReferenceEquals(w.Object, obj)
                && (w.Group == group || w.Group == AnimationGroup.MaxGroup || group == AnimationGroup.MaxGroup)
                && (w.Animation == animation || w.Animation == UnitAnimation.Max || animation == UnitAnimation.Max))
                return i;
        }
        return -1;
    }

    private void UpdateAnimationWaits()
    {
        int before = _animationWaits.Count;
        // Without this return the last step would call HoldEvents(0) on each pass with no waits
        // and cut short a hold that runs without animations.
        if (before == 0)
            return;
        // Backwards, so that removing an entry doesn't shift those still to be visited.
        for (int i = _animationWaits.Count - 1; i >= 0; i--)
        {
            // A copy of the struct: changes to it are lost unless it is written back at the end of
            // the pass.
            var w = _animationWaits[i];
            if (w.Object.IsDestroyed || w.Object.GameObject.IsDestroyed)
            {
                _animationWaits.RemoveAt(i);
                continue;
            }
            // With no animation manager there is nothing to observe; the wait stays until it is
            // removed by call, the waits are cleared or the stall limit is reached.
            if (w.Object is not Character { animationManager: { } manager })
                continue;
            bool current = w.Group == AnimationGroup.MaxGroup || manager.CurrentGroup == w.Group;
            int frame = (manager as AnimationManager)?.animator?.CurrentFrame ?? -1;
            var position = w.Object.GameObject.Position;
            bool playing = manager.IsPlaying();
            // Progress is a new frame or a move of more than 0.00001 units since the last pass, or
            // the first sight of the group. A frozen animation that still reports playing thus
            // runs into the stall limit.
            if (current && playing && !(w.Seen && frame == w.Frame && Vector3.DistanceSquared(position, w.Position) < 1e-10f))
                _lastProgressTime = RealClock();
            bool seenBefore = w.Seen;
            if (current)
                w.Seen = true;
            w.Frame = frame;
            w.Position = position;
            // Finished means the awaited group has stopped, or was seen earlier and has given way
            // to another. A group not seen yet is still waited for.
            if ((current && !playing) || (!current && seenBefore))
                _animationWaits.RemoveAt(i);
            else
                _animationWaits[i] = w;
        }
        // The list had entries when the pass began, so this happens once, as the last wait goes.
        if (_animationWaits.Count == 0)
            HoldEvents(0f, true);
    }

    /// <summary>One animation the replay waits for.</summary>
    private struct AnimationWait
    {
        public BaseObject Object;
        public AnimationGroup Group;
        public UnitAnimation Animation;
        public bool Seen;
        public int Frame;
        public Vector3 Position;
    }
}
