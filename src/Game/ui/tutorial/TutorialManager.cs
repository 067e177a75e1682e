using System.Collections;
using Game.Core;
using Game.Net;
using Game.Net.Owners;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Ui;

/// <summary>
/// Leads a new character through the built-in script: shows the current step's pointer when the step's scene has
/// loaded, lets the rest of the client refuse everything but the action the step waits for, and advances when that
/// action's handler completes the step. Each completed step is reported to the server, whose last known step brings a
/// returning player back to the latest restore point. One instance lives for the whole run.
/// </summary>
public sealed partial class TutorialManager : Component
{
    private TutorialStep? _current;
    private int _index;
    private int _lastReported;
    private GameObject? _hint;
    private Routine? _delayed;

    // Seconds after a dialog's closing before its step completes, so the next pointer meets a settled screen.
    private const float DialogCloseDelay = 0.3f;

    /// <summary>The one manager; set when it is created, never cleared while the program runs.</summary>
    public static TutorialManager? Instance { get; private set; }

    /// <summary>The scene the manager shows its steps in.</summary>
    public static readonly Seam<ITutorialScene> SceneSeam = new(nameof(TutorialManager) + "." + nameof(Scene));

    /// <inheritdoc cref="SceneSeam"/>
    public static ITutorialScene Scene => SceneSeam.Get();

    /// <summary>Raised with each step id reported to the server (-1: the script is finished).</summary>
    public static event Action<int>? StepReported;

    /// <summary>The server's tutorial messages reach the manager through this owner.</summary>
    public static ITutorialOwner Owner { get; } = new OwnerLink();

    /// <summary>The step shown or awaited now, or none.</summary>
    public TutorialStep? CurrentStep => _current;

    /// <summary>A step is shown or awaited.</summary>
    public bool IsActive => _current is not null;

    /// <summary>The id of the step at the index; -1 once the script is finished.</summary>
    public int CurrentStepId => _index < 0 ? -1 : Steps[_index].Id;

    /// <summary>The current step is a location click step (move, attack, pick-up, building).</summary>
    public bool IsLocationClickStep => _current?.Type is TutorialStepType.Location_MoveToClick or TutorialStepType.Location_AttackClick
        or TutorialStepType.Location_PickUpClick or TutorialStepType.Location_EnterBuildingClick;

    /// <summary>The current step is a location confirm step.</summary>
    public bool IsLocationConfirmStep => _current?.Type is TutorialStepType.Location_MoveToConfirm or TutorialStepType.Location_AttackConfirm
        or TutorialStepType.Location_PickUpConfirm or TutorialStepType.Location_EnterBuildingConfirm;

    /// <summary>The current step is a battlefield click step (move, attack, spell cast).</summary>
    public bool IsBattlefieldClickStep => _current?.Type is TutorialStepType.Battlefield_MoveToClick or TutorialStepType.Battlefield_AttackClick
        or TutorialStepType.Battlefield_SpellCastClick;

    /// <summary>The current step is a battlefield confirm step.</summary>
    public bool IsBattlefieldConfirmStep => _current?.Type is TutorialStepType.Battlefield_MoveToConfirm or TutorialStepType.Battlefield_AttackConfirm
        or TutorialStepType.Battlefield_SpellCastConfirm;

    /// <summary>The script position: -1 finished, else an index of <see cref="Steps"/>. Leaving the table finishes
    /// the script and reports it.</summary>
    public int CurrentIndex
    {
        get => _index;
        set
        {
            if (value == _index)
                return;
            if (value < 0 || value >= Steps.Length)
            {
                _index = -1;
                _current = null;
                ReportStepProgress();
                return;
            }
            _index = value;
        }
    }

    /// <summary>The hint object shown for the current step, or none.</summary>
    public GameObject? Hint => _hint;

    /// <summary>Makes the one manager on an object kept across scene loads, unless it exists.</summary>
    public static TutorialManager Ensure()
    {
        if (Instance is { IsDestroyed: false } existing)
            return existing;
        var holder = new GameObject(TutorialTexts.ManagerName);
        GameObject.KeepAcrossSceneLoads(holder);
        return holder.AddComponent<TutorialManager>();
    }

    protected internal override void Awake() => Instance = this;

    /// <summary>The manager exists and shows or awaits a step.</summary>
    public static bool Active => Instance is { IsActive: true };

    /// <summary>The type of the step shown now, or none.</summary>
    public static TutorialStepType ShownType => Instance?._current?.Type ?? TutorialStepType.None;

    /// <summary>Sets the script position from the server's step: -1 finished; a known step below the last goes back
    /// to the latest restore point at or before it (reported) and the step after it is the next to show; anything
    /// else finishes the script. Shows nothing.</summary>
    public void Init(int stepId)
    {
        int n = stepId;
        _index = 0;
        _current = null;
        _lastReported = n;
        StopDelayed();
        DestroyHint();
        if (n == -1)
        {
            _index = -1;
            return;
        }
        if (n >= 0 && n < Steps[^1].Id)
        {
            if (n == QuestGiverConfirmId)
                n = AfterQuestGiverId;
            for (int i = FindStepIndex(n); i >= 1; i--)
            {
                if (Steps[i].Type == TutorialStepType.TutorialRestorePoint)
                {
                    CurrentIndex = i;
                    ReportStepProgress();
                    break;
                }
            }
            CurrentIndex = _index + 1;
            if (n == 0)
            {
                FunnelEvents.OnEvent(FunnelEvents.Tutorial.Start, true);
                AnalyticsEvents.OnTutorialStart();
            }
            return;
        }
        CurrentIndex = -1;
    }

    /// <summary>A confirm dialog clears its data on closing: the step that waits for it completes shortly after.</summary>
    public static void OnDialogClosing()
    {
        if (ShownType is TutorialStepType.Location_CloseConfirmWindow or TutorialStepType.Battlefield_GotoFullscreen)
            Instance!.CompleteStepAfter(DialogCloseDelay);
    }

    /// <summary>The index of the first step with the id, or -1.</summary>
    public static int FindStepIndex(int id)
    {
        for (int i = 0; i < Steps.Length; i++)
        {
            if (Steps[i].Id == id)
                return i;
        }
        return -1;
    }

    /// <summary>The current step is done: report it, advance, drop its hint and, when asked, show the next. Without
    /// showing, the completed step stays current until the next scene's load shows the next one.</summary>
    public bool CompleteStep(bool showNext)
    {
        ReportStepProgress();
        CurrentIndex = _index < 0 ? -1 : _index + 1;
        DestroyHint();
        return !showNext || ShowCurrentStep();
    }

    /// <summary>Hides the hint now and completes the step after a delay in game time.</summary>
    public void CompleteStepAfter(float seconds)
    {
        SetHintVisible(false);
        StopDelayed();
        _delayed = StartRoutine(TutorialStepCompletedProcess(seconds));
    }

    private IEnumerator TutorialStepCompletedProcess(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _delayed = null;
        CompleteStep(true);
    }

    private void StopDelayed()
    {
        if (_delayed is null)
            return;
        StopRoutine(_delayed);
        _delayed = null;
    }

    /// <summary>Shows or hides the hint; without one held, the hint found by its fixed name.</summary>
    public void SetHintVisible(bool visible)
    {
        var hint = _hint is { IsDestroyed: false } held ? held : GameObject.Find(TutorialTexts.HintName);
        hint?.SetActive(visible);
    }

    private void ReportStepProgress()
    {
        int id = CurrentStepId;
        if (id == _lastReported)
            return;
        _lastReported = id;
        if (id < 0)
        {
            FunnelEvents.OnEvent(FunnelEvents.Tutorial.Completed, true);
            AnalyticsEvents.OnTutorialComplete();
        }
        ServerRequests.TutorialOperation(id);
        StepReported?.Invoke(id);
    }

    private void DestroyHint()
    {
        if (_hint is { IsDestroyed: false } hint)
            GameObject.Destroy(hint);
        _hint = null;
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Forgets the manager and restores the steps' run-time targets (test fixtures).</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        StepReported = null;
        foreach (int i in MoveStepIndices)
            Steps[i].TargetCell = MapPoint.Invalid;
    }

    private sealed class OwnerLink : ITutorialOwner
    {
        public bool IsPresent => Instance is not null;

        public void Init(int step) => Instance?.Init(step);
    }
}
