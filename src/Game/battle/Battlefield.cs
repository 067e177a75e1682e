using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Battle;

/// <summary>The controller of the battle scene: shows the server's battle events one action at a time, holds the
/// battle state and writes the combat log.</summary>
public sealed partial class Battlefield : Component, IBattleScene, IUnitBattle, IBattleEventHolds, IBattleWindowsHost
{
    private static Battlefield? _instance;

    /// <summary>Time scale of the battle while the fast-animation setting is on.</summary>
    public static float AnimationSpeedFactor { get; set; } = 1.5f;

    /// <summary>Seconds of the default hold (the server configuration replaces it).</summary>
    public static float DefaultEventHold { get; set; } = 6.001f;

    /// <summary>Seconds of the hold while a creature walks (the server configuration replaces it).</summary>
    public static float LongEventHold { get; set; } = 9.001f;

    /// <summary>The state of a battle being resumed, or null.</summary>
    public static object?[]? RestoreRecord { get; set; }

    /// <summary>Diamond price of spying on the opponent.</summary>
    public static int SpyPrice { get; set; }

    private readonly List<object?> _roundArgs = new(1);
    private readonly List<object?> _oneArg = new(1);

    /// <summary>A controller with its queue; the clocks are the engine's until a test replaces them.</summary>
    public Battlefield() => _eventQueue = new BattleEventQueue(4096, 30.0, () => MonotonicClock());

    /// <summary>The controller of the loaded battle scene, or null.</summary>
    public static Battlefield? Instance => _instance;

    /// <summary>High-resolution monotonic seconds: the replay budget and the queue ages.</summary>
    public Func<double> MonotonicClock { get; set; } = BattleEventQueue.DefaultClock;

    /// <summary>Game seconds: the holds.</summary>
    public Func<double> GameClock { get; set; } = static () => Time.GameTime;

    /// <summary>Real seconds since start-up: the animation stall limits.</summary>
    public Func<double> RealClock { get; set; } = static () => Time.RealtimeSinceStartup;

    /// <summary>Drops the connection when the battle is given up; the server client's by default.</summary>
    public Action<string, bool> Disconnect { get; set; } = static (reason, canReconnect) =>
        PhotonClient.Instance?.DisconnectWithRetry(reason, canReconnect);

    /// <summary>Where the combat result goes once the events before it have played; null leaves it to the log.</summary>
    public static Action<Battlefield, object?[]>? ResultsHandler { get; set; }

    /// <summary>The current round, 0 before the first.</summary>
    public int round;

    /// <summary>Seconds of a turn: 180 against an npc, 30 against a player.</summary>
    public int turnSeconds = 30;

    /// <summary>The opponent is another player.</summary>
    public bool vsPlayer = true;

    /// <summary>The local player attacks.</summary>
    public bool selfAttacker;

    /// <summary>The opponent's avatar.</summary>
    public UserPlayer? Opponent;

    /// <summary>The creature whose turn runs, or null.</summary>
    public Unit? selectedUnit;

    /// <summary>The spy was bought, or spying is not offered.</summary>
    public bool spyUsed;

    /// <summary>The active creature's selections are rebuilt on the next frame.</summary>
    public bool needUpdateSelectionGrid;

    /// <summary>A result waits for pending events to drain.</summary>
    public bool resultsPending;

    /// <summary>The combat log.</summary>
    public ListBox? combatLog;

    /// <summary>The combat result has been handed over; input and further results are refused.</summary>
    public bool CombatFinished { get; private set; }

    private bool _inputEnabled;
    private GameObject? _hud;

    /// <summary>The player's battle input is on; the scene's input manager holds it when there is one.</summary>
    public bool InputEnabled
    {
        get => InputManager.Instance is { } input ? input.InputEnabled : _inputEnabled && !CombatFinished;
        set
        {
            _inputEnabled = value;
            if (InputManager.Instance is { } input)
                input.InputEnabled = value;
            else
                UpdateControlButtons();
        }
    }

    /// <summary>The spell book allows a cast this round.</summary>
    public bool CastAllowedNow { get; set; } = true;

    /// <summary>The last result handed over.</summary>
    public object?[]? Results { get; private set; }

    bool IUnitBattle.IsRestoring => RestoreRecord is not null;

    float IUnitBattle.DefaultEventHold => DefaultEventHold;

    float IUnitBattle.AnimationSpeedFactor => AnimationSpeedFactor;

    float IBattleEventHolds.DefaultEventHold { set => DefaultEventHold = value; }

    float IBattleEventHolds.LongEventHold { set => LongEventHold = value; }

    bool IBattleScene.DeferEvents { set => DeferEvents = value; }

    /// <summary>Returns the statics to their first state (test fixtures).</summary>
    internal static void ResetStatics()
    {
        _instance = null;
        AnimationSpeedFactor = 1.5f;
        DefaultEventHold = 6.001f;
        LongEventHold = 9.001f;
        RestoreRecord = null;
        SpyPrice = 0;
        ResultsHandler = null;
        Creation = null;
        SurrenderHandler = null;
        SpellBookHandler = null;
    }

    /// <summary>Applies the initiative panel setting to the battle on screen, if any (after the settings changed).</summary>
    public static void ApplyInitiativePanelSettingOfCurrent() => _instance?.ApplyInitiativePanelSetting();

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        _instance = this;
        RestoreRecord = null;
        ObjectLinks.Battle = this;
        FigureLinks.Battle = this;
        RemoteConfig.BattleHolds = this;
        InstallOwner();
        CombatStatisticsWindow.surrendered = false;
        NotificationDialogs.Actions = new CombatNoticeActions();
        Creation ??= static (b, kind, cell, rows) => b.CreateObject(kind, cell, rows);
        SceneManager.CurrentSceneType = SceneType.Battlefield;
        SceneManager.GuiZoomChanged += OnGuiZoomChanged;
        HideTurnTimer();
        SetElementBackdrop(World.Location.TerrainElement);
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        // The battle windows read the battle from its controller, also when their stand-in is in the scene.
        BattleWindowsLinks.Battle = this;
        if (combatLog is null)
        {
            _hud = BattleHud.Build(this);
            PlacePanels();
        }
        ApplyInitiativePanelSetting();
        StartBattle();
    }

    /// <summary>Whether the controller tells the server at its start that the scene is ready (tests without a
    /// server switch it off).</summary>
    public bool SendLoadComplete { get; set; } = true;

    /// <inheritdoc/>
    protected internal override void Update()
    {
        UpdateCommands();
        PumpEvents();
        if (needUpdateSelectionGrid && selectedUnit is { } unit && !unit.IsEnemy)
        {
            needUpdateSelectionGrid = false;
            unit.ShowTurnSelections();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
        SceneManager.GuiZoomChanged -= OnGuiZoomChanged;
        Time.TimeScale = 1f;
        _eventQueue.Clear();
        _animationWaits.Clear();
        if (ReferenceEquals(ObjectLinks.Battle, this))
            ObjectLinks.Battle = null;
        if (ReferenceEquals(FigureLinks.Battle, this))
            FigureLinks.Battle = null;
        if (ReferenceEquals(RemoteConfig.BattleHolds, this))
            RemoteConfig.BattleHolds = null;
        if (ReferenceEquals(BattleWindowsLinks.Battle, this))
            BattleWindowsLinks.Battle = null;
        if (_hud is not null)
            GameObject.Destroy(_hud);
        DestroyPanels();
    }

    /// <summary>Appends a localized, formatted line to the combat log.</summary>
    public void AddCombatLog(string key, params object?[] args)
    {
        string format = Platform.Localization.Localization.Exists(key) ? Platform.Localization.Localization.Get(key) : BattleTexts.LogFallback(key);
        string line = args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args);
        combatLog?.Add(line);
    }

    /// <summary>Opens the information window of a creature or player (left to the battle windows).</summary>
    public void ShowInfo(BaseObject obj)
    {
    }

    // ---- the server's battle events ----

    /// <summary>A round starts (a number of 0 or less counts on from the last).</summary>
    public void OnRoundStarted(int n)
    {
        _spellResultTracking = false;
        if (Gate(QueuesEvents ? [BattleEventType.OnRoundStarted, n] : null))
            return;
        ForEachObject(static o => o.OnRoundStarted());
        combatLog?.ScrollTo(-1);
        if (RestoreRecord is not null)
            RestoreRecord = null;
        else
            CastAllowedNow = true;
        round = n > 0 ? n : round + 1;
        if (roundLbl is not null)
            roundLbl.Text = string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(BattleTexts.RoundLogKey), round);
        if (round > 1)
            PlayerResourcesInfo.Instance?.SetAddButtonEnabled(false, false);
        AddCombatLog(BattleTexts.RoundLogKey, round);
        initiativePanel?.MarkOrderDirty();
    }

    /// <summary>A round ends.</summary>
    public void OnRoundEnd()
    {
        _spellResultTracking = false;
        if (Gate(QueuesEvents ? [BattleEventType.OnRoundEnd] : null))
            return;
        ForEachObject(static o => o.OnRoundEnd());
    }

    /// <summary>A creature's turn starts.</summary>
    public void OnUnitStartTurn(long guid, int movesUsed)
    {
        _spellResultTracking = false;
        if (Gate(QueuesEvents ? [BattleEventType.OnUnitStartTurn, guid, movesUsed] : null))
            return;
        if (ShownUnit(guid) is not { } unit)
            return;
        selectedUnit = unit;
        unit.OnStartTurn(movesUsed);
        initiativePanel?.MarkLayoutDirty();
    }

    /// <summary>A creature's turn ends, waited or skipped.</summary>
    public void OnUnitEndTurn(long guid, bool skipped, bool waited)
    {
        TrackActionPhase(BattleEventType.OnUnitEndTurn, guid, 0);
        if (Gate(QueuesEvents ? [BattleEventType.OnUnitEndTurn, guid, skipped, waited] : null))
            return;
        if (ShownUnit(guid) is not { } unit)
            return;
        if (waited)
            AddCombatLog(BattleTexts.WaitedLogKey, unit.Name);
        else if (skipped)
            AddCombatLog(BattleTexts.SkippedLogKey, unit.Name);
        unit.EndTurn(false, waited, false);
        if (ReferenceEquals(selectedUnit, unit))
            selectedUnit = null;
        initiativePanel?.MarkLayoutDirty();
    }

    // The creature a turn event names, or null when it is busy (the record waits) or not a creature (logged).
    private Unit? ShownUnit(long guid)
    {
        var obj = Find(guid);
        if (Busy(obj))
            return null;
        if (obj is Unit unit)
            return unit;
        GameLog.error(BattleTexts.NotAUnitFormat, guid, obj);
        return null;
    }

    /// <summary>A character moves to a cell (along the grid's path), teleports or stops.</summary>
    public void OnMove(long guid, MapPoint cell, MoveFlags flags)
    {
        TrackActionPhase(BattleEventType.OnMove, guid, 0);
        if (Gate(QueuesEvents ? [BattleEventType.OnMove, guid, cell, flags] : null))
            return;
        var obj = Find(guid);
        if (Busy(obj))
            return;
        if (obj is not Character c)
        {
            GameLog.error(BattleTexts.NotACharacterFormat, guid, obj);
            return;
        }
        if (cell == MapPoint.Invalid)
            c.OnMove(null, flags);
        else if ((flags & MoveFlags.Teleport) != 0)
            c.OnTeleport(cell, flags);
        else if (HexMapManager.Instance is { } map)
            c.OnMove(map.GetPathCellIndex(c.Cell, cell, c.UnitMoveType, c.kind), flags);
    }

    /// <summary>An attack, by weapon (source spell 0) or caused by a spell.</summary>
    public void OnAttack(long attackerGuid, long targetGuid, int amount, int sourceSpell, int extra, HitResult hit)
    {
        if (sourceSpell == 0)
            TrackActionPhase(BattleEventType.OnAttack, attackerGuid, targetGuid);
        if (Gate(QueuesEvents ? [BattleEventType.OnAttack, attackerGuid, targetGuid, amount, sourceSpell, extra, hit] : null))
            return;
        var attacker = Find(attackerGuid);
        var target = Find(targetGuid);
        if (Busy(attacker, target))
            return;
        if (attacker is not Character c)
        {
            GameLog.error(BattleTexts.MissingAttackerFormat, attackerGuid);
            return;
        }
        c.OnAttack(target, amount, sourceSpell, extra, hit);
        if (sourceSpell == 0 && target is not null)
            TrackSwing(attackerGuid, targetGuid);
    }

    /// <summary>A property of an object changes; a missing object is ignored.</summary>
    public void OnPropertyUpdate(long guid, ObjectProperty property, object? value)
    {
        var obj = Find(guid);
        if (obj is not null && IsBossEffectHeld(obj, property))
        {
            HoldEventsFor(0.1f);
            DeferEvents = true;
        }
        // The gate comes before the look-up: a creature whose creation waits in the queue gets its updates after it.
        if (Gate(QueuesEvents ? [BattleEventType.OnPropertyUpdate, guid, property, value] : null))
            return;
        obj?.OnPropertyUpdate(property, value);
    }

    /// <summary>A spell is cast at a cell; a non-zero code is the server's refusal.</summary>
    public void OnSpellCastStart(int spellId, MapPoint cell, int code, long casterGuid)
    {
        var caster = Find(casterGuid);
        if (IsBonusSpell(spellId))
        {
            RunIsolated((spellId, cell, code, caster), static (_, s) => s.caster?.OnSpellCastStart(s.spellId, s.cell, s.code));
            _pendingSpellCasts.Add(spellId);
            return;
        }
        if (code != 0)
        {
            caster?.OnSpellCastStart(spellId, cell, code);
            return;
        }
        TrackActionPhase(BattleEventType.OnSpellCastStart, casterGuid, 0);
        if (!Gate(QueuesEvents ? [BattleEventType.OnSpellCastStart, spellId, cell, code, casterGuid] : null))
        {
            if (caster is null)
                GameLog.error(BattleTexts.MissingCasterFormat, spellId, casterGuid, code);
            else
                caster.OnSpellCastStart(spellId, cell, code);
        }
        _pendingSpellCasts.Add(spellId);
    }

    /// <summary>A spell's result on a target.</summary>
    public void OnSpellCastResult(int spellId, long casterGuid, long targetGuid, IReadOnlyDictionary<int, int>? values, HitResult hit)
    {
        if (IsBonusSpell(spellId) && (targetGuid == 0 || SpellCatalog.IsRaceBonusSpell(spellId)))
        {
            RunIsolated((spellId, casterGuid, targetGuid, values, hit), static (b, s) => b.ShowSpellCastResult(s.spellId, s.casterGuid, s.targetGuid, s.values, s.hit));
            return;
        }
        TrackActionPhase(BattleEventType.OnSpellCastResult, casterGuid, targetGuid);
        if (Gate(QueuesEvents ? [BattleEventType.OnSpellCastResult, spellId, casterGuid, targetGuid, values, hit] : null))
            return;
        ShowSpellCastResult(spellId, casterGuid, targetGuid, values, hit);
    }

    /// <summary>A buff starts on a creature.</summary>
    public void OnBuffStart(int spellId, long guid, int value)
    {
        if (Gate(QueuesEvents ? [BattleEventType.OnBuffStart, spellId, guid, value] : null))
            return;
        if (Find(guid) is not Character c)
        {
            GameLog.error(BattleTexts.MissingBuffObjectFormat, spellId, guid, value);
            return;
        }
        c.OnBuffStart(spellId, value);
        if (c is Unit u)
            initiativePanel?.OnBuffStart(u, spellId);
    }

    /// <summary>A buff ends on a creature.</summary>
    public void OnBuffFinish(int spellId, long guid)
    {
        var obj = Find(guid);
        if (spellId == BattleTexts.HeldBossBuff && IsPhaseTargetHitPending())
        {
            HoldEventsFor(0.1f);
            DeferEvents = true;
        }
        if (Gate(QueuesEvents ? [BattleEventType.OnBuffFinish, spellId, guid] : null))
            return;
        if (obj is not Character c)
        {
            GameLog.error(BattleTexts.MissingBuffObjectFormat, spellId, guid, 0);
            return;
        }
        c.OnBuffFinish(spellId);
        if (c is not Unit u)
            return;
        if (u is { TurnLostThisRound: true, IsTurnLost: false, Health: > 0, TurnCompleted: true })
        {
            u.TurnLostThisRound = false;
            u.CombatMode = UnitCombatMode.Queque;
            initiativePanel?.MarkOrderDirty();
        }
        initiativePanel?.OnBuffFinish(u, spellId);
    }

    /// <summary>A notification line about an object (kinds 2 and 5).</summary>
    public void OnNotification(int kind, object? data)
    {
        if (Gate(QueuesEvents ? [BattleEventType.OnNotification, kind, data] : null))
            return;
        if (kind is not (2 or 5) || data is not object?[] { Length: >= 2 } d || d[0] is not long guid || Find(guid) is not { } obj)
            return;
        int value = d[1] is int v ? v : 0;
        string opponent = Opponent?.Name ?? string.Empty;
        switch (obj)
        {
            case MainPlayer:
                AddCombatLog(BattleTexts.NotificationKey(kind, 0), value, opponent);
                break;
            case UserPlayer:
                AddCombatLog(BattleTexts.NotificationKey(kind, 1), obj.Name, value);
                break;
            case Unit u:
                AddCombatLog(BattleTexts.NotificationKey(kind, u.IsEnemy ? 3 : 2), u.Name, value);
                break;
        }
    }

    /// <summary>An object created by the server; a creature is deferred while an action is shown.</summary>
    public void OnCreate(ObjectKind kind, MapPoint cell, object?[]?[]? rows)
    {
        if (kind == ObjectKind.Unit && Gate(QueuesEvents ? [BattleEventType.OnCreate, kind, cell, rows] : null))
            return;
        Creation?.Invoke(this, kind, cell, rows);
    }

    /// <summary>Builds a created object in the scene (the battle's object creation installs it).</summary>
    public static Action<Battlefield, ObjectKind, MapPoint, object?[]?[]?>? Creation { get; set; }

    /// <summary>The combat result: shown once the pending events have played (31 s at most).</summary>
    public void OnCombatResults(object?[] parts)
    {
        if (CombatFinished || resultsPending)
            return;
        if (!HasPendingEvents)
        {
            FinishCombat(parts);
            return;
        }
        resultsPending = true;
        StartRoutine(WaitThenFinish(parts, RealClock()));
    }

    /// <summary>The opponent left the battle.</summary>
    public void OnOponentQuit() => AddCombatLog(BattleTexts.OpponentQuitKey);

    private System.Collections.IEnumerator WaitThenFinish(object?[] parts, double started)
    {
        yield return null;
        while (HasPendingEvents && RealClock() - started < 31.0)
            yield return null;
        if (_instance != this || CombatFinished)
            yield break;
        resultsPending = false;
        FinishCombat(parts);
    }

    /// <summary>Ends the battle's event processing and hands the result over.</summary>
    public void FinishCombat(object?[] parts)
    {
        CombatFinished = true;
        Transition(DeferralTrigger.Finish);
        _eventQueue.Clear();
        Results = parts;
        if (ResultsHandler is { } handler)
            handler(this, parts);
        else if (parts is [object?[] own, object?[] other, object?[]?[] awards, object?[] third, object?[] fourth, var last])
            ShowResults(own, other, awards, third, fourth, last as object?[]);
        CastAllowedNow = false;
        HideTurnTimer();
        turnStartTime = -1f;
        InputEnabled = false;
        AddCombatLog(BattleTexts.CombatOverLogKey);
    }

    // The results window takes the result over and leads out of the battle.
    private static void ShowResults(object?[] own, object?[] other, object?[]?[] awards, object?[] third, object?[] fourth, object?[]? last)
    {
        BattleWindowsLinks.SelfGuid = PhotonClient.SelfGuid;
        CombatStatisticsWindow.OnCombatResults(own, other, awards, third, fourth, last);
    }

    bool IBattleWindowsHost.SelfAttacker => selfAttacker;

    int IBattleWindowsHost.CurrentRound => round;

    Unit? IBattleWindowsHost.SelectedUnit => selectedUnit;

    bool IBattleWindowsHost.SpyUsed
    {
        get => spyUsed;
        set => spyUsed = value;
    }

    bool IBattleWindowsHost.AgainstPlayer => vsPlayer;

    /// <summary>The shown form of a spell result.</summary>
    public void ShowSpellCastResult(int spellId, long casterGuid, long targetGuid, IReadOnlyDictionary<int, int>? values, HitResult hit)
    {
        if (!IsBonusSpell(spellId))
        {
            _spellResultTracking = true;
            _trackedSpellId = spellId;
            _trackedCaster = casterGuid;
        }
        var caster = Find(casterGuid);
        if (caster is null)
        {
            GameLog.error(BattleTexts.MissingResultCasterFormat, spellId, casterGuid);
            _pendingSpellCasts.Remove(spellId);
            return;
        }
        var template = SpellCatalog.GetTemplate(spellId);
        if (_pendingSpellCasts.Contains(spellId))
        {
            if (caster is MainPlayer && template?.Type != SpellSource.CombatByServer)
            {
                InputEnabled = true;
                needUpdateSelectionGrid = true;
            }
            else if (template is { Type: SpellSource.CombatByServer, modelId: <= 5999 })
            {
                PlayerResourcesInfo.Instance?.ShowRaceBonusSpell(caster, template);
            }
            else if (template?.Type == SpellSource.CombatByUnit)
            {
                UseAbilityCharge(caster, spellId);
            }
        }
        else if (caster is MainPlayer && template is { Type: SpellSource.CombatByPlayer } && template.HasTemplateFlags(SpellTemplateFlags.Damage))
        {
            needUpdateSelectionGrid = true;
        }
        var target = Find(targetGuid);
        var effects = values ?? EmptyValues;
        // Only army bonus spells spare the dead: a resurrection's target is dead until the result reaches it.
        if (target is not null && (!SpellCatalog.IsArmyBonusSpell(spellId) || target is Unit { Health: > 0 }))
            target.OnSpellCastResult(spellId, caster, effects, (int)hit);
        else if (target is null || target.Health <= 0)
            HoldEventsFor(0.1f);
        _pendingSpellCasts.Remove(spellId);
    }

    // A creature's own ability spends one of its charges, so a spent ability is no longer offered.
    private static void UseAbilityCharge(BaseObject caster, int spellId)
    {
        if (caster is not Unit { ObjectInfo: { } info } || info.GetInt(ObjectProperty.AbilId) != spellId)
            return;
        int charges = info.GetInt(ObjectProperty.AbilCharges);
        if (charges > 0)
            info.Set(ObjectProperty.AbilCharges, charges - 1);
    }

    private static readonly IReadOnlyDictionary<int, int> EmptyValues = new Dictionary<int, int>();

    private bool IsBossEffectHeld(BaseObject obj, ObjectProperty property) =>
        obj is Unit boss && boss.HasUnitFlags(UnitFlags.RaidBoss)
        && CardCatalog.GetBaseCardId(boss.ObjectInfo?.GetInt(ObjectProperty.TemplateId) ?? 0) == BattleTexts.HeldBossCard
        && obj.GUID != _phaseTarget && IsPhaseTargetHitPending();

    private bool IsPhaseTargetHitPending() =>
        _actionPhase == BattleEventType.OnAttack && Find(_phaseTarget) is Unit { HitPending: true };

    private static BaseObject? Find(long guid) => guid == 0 ? null : SceneManager.Instance?.GetObject(guid) as BaseObject;

    private static void ForEachObject(Action<BaseObject> action)
    {
        if (SceneManager.Instance is not { } scene)
            return;
        foreach (var o in scene.Objects)
        {
            if (o is BaseObject b)
                action(b);
        }
    }

    // ---- what the creatures ask of the controller beyond the holds ----

    void IUnitBattle.RequestSelectionUpdate() => needUpdateSelectionGrid = true;

    // The scene's input manager holds the aim: a new turn drops the last one's, and an ability shows its area.
    void IUnitBattle.ClearActionMode() => InputManager.Instance?.ClearActionMode();

    void IUnitBattle.ShowSpellArea(SpellTemplate? template) => InputManager.Instance?.ShowSpellArea(template);
}
