using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Physics;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Battle;

/// <summary>Turns the pointer into game actions in the scenes with a map: in a location it drags and flings the
/// camera and passes taps to the location; in a battle it turns taps on cells and creatures into the active
/// creature's action, shown as buttons on tiles, and aims spells. The server decides every outcome.</summary>
public sealed partial class InputManager : Component
{
    private static InputManager? _instance;

    private readonly List<GameObject> _actionButtons = new(8);
    private readonly HashSet<MapPoint> _validTargets = new();
    private readonly HashSet<MapPoint> _disqualified = new();
    private readonly HashSet<MapPoint> _areaSet = new();
    private readonly List<IMapObject> _cellObjects = new();
    private bool _inputEnabled;

    // Seconds after the cast before its tutorial step completes, so the spell is seen before the next pointer.
    private const float CastStepDelay = 1f;
    private ActionMode _actionMode;
    private Vector2 _pressPoint;
    private Vector2 _lastPoint;
    private double _pushDeadline;
    private double _pressTime;
    private IMapObject[]? _pickedObjects;

    /// <summary>The most a tap may travel, in screen pixels, and the distance at which a press becomes a drag.</summary>
    public float touchZoneLimit = 50f;

    /// <summary>A release this soon after a drag's start flings the camera.</summary>
    public float cameraPushTimeout = 0.5f;

    /// <summary>Seconds of a long press that selects a creature.</summary>
    public float timeToSelectUnit = 1f;

    /// <summary>One button template per <see cref="ActionButtonKind"/>; a missing one gets the built-in button.</summary>
    public GameObject?[] actionButtonTemplates = new GameObject?[(int)ActionButtonKind.Max];

    /// <summary>The camera that sees the map; the first camera that draws the default layer when none.</summary>
    public Camera? mapCamera;

    /// <summary>Where the pointer handling stands; only <see cref="Transition"/> moves it.</summary>
#pragma warning disable IDE1006 // the lower-case name is the one the battle and the map code read
    public InputState state { get; private set; }
#pragma warning restore IDE1006

    /// <summary>The one rule of the pointer state: where a trigger leads from a state.</summary>
    public static InputState Next(InputState from, InputTrigger trigger) => trigger switch
    {
        InputTrigger.Press when from == InputState.WaitForInput => InputState.FirstClick,
        InputTrigger.DragOut when from == InputState.FirstClick => InputState.CameraMoving,
        InputTrigger.MultiTouch when from is InputState.FirstClick or InputState.CameraMoving => InputState.WaitForInput,
        InputTrigger.Release or InputTrigger.InputSwitched => InputState.WaitForInput,
        _ => from,
    };

    private void Transition(InputTrigger trigger) => state = Next(state, trigger);

    /// <summary>The cell the last pick found.</summary>
    public MapPoint pickedCell = MapPoint.Invalid;

    /// <summary>The object the last pick found.</summary>
    public BaseObject? pickedObject;

    /// <summary>The cell the pending action applies to.</summary>
    public MapPoint chosenCell = MapPoint.Invalid;

    /// <summary>The spell or ability being aimed.</summary>
    public SpellTemplate? spell;

    /// <summary>The target of the pending attack.</summary>
    public BaseObject? attackTarget;

    /// <summary>The kind of the last action button placed.</summary>
    public ActionButtonKind lastButtonKind = ActionButtonKind.Max;

    /// <summary>The input of the loaded map scene, or null.</summary>
    public static InputManager? Instance => _instance;

    /// <summary>The location's side of the pointer handling (the location controller installs it).</summary>
    public static ILocationPointer? Location { get; set; }

    /// <summary>Creature templates treated like raid bosses against control spells.</summary>
    public static readonly int[] TurnSkipImmuneTemplates = [10012, 10014, 10015, 11012, 11014, 11015, 12012, 12014, 12015, 13012, 13014, 13015];

    /// <summary>Creature templates treated like creatures immune to spells.</summary>
    public static readonly int[] SpellImmuneTemplates = [10003, 10025, 11027, 12027, 13028];

    /// <summary>The action buttons on screen.</summary>
    public IReadOnlyList<GameObject> ActionButtons => _actionButtons;

    /// <summary>Cells of valid targets of the aimed spell.</summary>
    public IReadOnlySet<MapPoint> ValidTargets => _validTargets;

    /// <summary>Off while an open window tops the stack, while the network is busy and once the combat has finished;
    /// the windows and the busy flag never write the turn's own switch.</summary>
    public bool InputEnabled
    {
        get
        {
            if (SceneManager.Instance is { TopWindow: { IsOpen: true } } || SceneManager.NetworkBusy)
                return false;
            if (SceneManager.CurrentSceneType == SceneType.Battlefield && Battlefield.Instance is { CombatFinished: true })
                return false;
            return _inputEnabled;
        }
        set
        {
            _inputEnabled = value;
            Transition(InputTrigger.InputSwitched);
            if (SceneManager.CurrentSceneType != SceneType.Battlefield || MainPlayer.Instance is not { } player)
                return;
            Battlefield.Instance?.UpdateControlButtons();
            if (_actionMode != ActionMode.None && !value && player.ActiveUnit is not null)
                RemoveActionButtons();
        }
    }

    internal static void ResetStatics()
    {
        _instance = null;
        Location = null;
    }

    /// <inheritdoc/>
    protected internal override void Awake() => _instance = this;

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (Input.TouchCount >= 2)
        {
            if (state is InputState.FirstClick or InputState.CameraMoving)
            {
                Transition(InputTrigger.MultiTouch);
                Location?.StopMoving();
            }
            return;
        }
        if (!SceneManager.UsesMouse || DebugPanel.PointerOverPanel)
            return;
        ClickPhase phase;
        if (Input.GetMouseButtonDown(0))
            phase = ClickPhase.ClickDown;
        else if (Input.GetMouseButtonUp(0))
            phase = ClickPhase.ClickUp;
        else if (Input.GetMouseButton(0))
            phase = ClickPhase.Pressed;
        else
            return;
        Dispatch(phase, Input.MousePosition);
    }

    /// <summary>Hands a pointer phase to the scene's handler; nothing while a window is up, except that a release
    /// still ends the press: the press on a button that opens a window would otherwise leave the next tap on the map
    /// unseen.</summary>
    public void Dispatch(ClickPhase phase, Vector2 point)
    {
        if (SceneManager.Instance is { HasWindows: true })
        {
            if (phase == ClickPhase.ClickUp)
                Transition(InputTrigger.Release);
            return;
        }
        switch (SceneManager.CurrentSceneType)
        {
            case SceneType.Location:
                LocationPointer(phase, point);
                break;
            case SceneType.Battlefield:
                BattlePointer(phase, point);
                break;
        }
    }

    private static bool OverUi(Vector2 point) => UICamera.IsPointerOverUi(point);

    private double Now => Time.GameTime;

    private void LocationPointer(ClickPhase phase, Vector2 point)
    {
        var location = Location;
        switch (phase)
        {
            case ClickPhase.ClickDown:
                _pressPoint = point;
                if (!OverUi(point))
                    Transition(InputTrigger.Press);
                location?.StopMoving();
                break;
            case ClickPhase.Pressed:
                if (state == InputState.FirstClick && Vector2.Distance(_pressPoint, point) >= touchZoneLimit)
                {
                    Transition(InputTrigger.DragOut);
                    _pushDeadline = Now + cameraPushTimeout;
                    location?.BeginDrag(_pressPoint);
                }
                if (state == InputState.CameraMoving && point != _lastPoint)
                    location?.MoveBy(point - _lastPoint);
                break;
            case ClickPhase.ClickUp:
                if (state == InputState.CameraMoving)
                {
                    if (Now < _pushDeadline)
                        location?.Push(point);
                    else
                        location?.StopMoving();
                }
                else if (state == InputState.FirstClick && !OverUi(point) && Vector2.Distance(_pressPoint, point) < touchZoneLimit)
                {
                    LocationPick(point);
                }
                Transition(InputTrigger.Release);
                break;
        }
        location?.OnMiniMapPointer(phase, point);
        _lastPoint = point;
    }

    private void LocationPick(Vector2 point)
    {
        pickedObject = null;
        pickedCell = MapPoint.Invalid;
        var camera = MapCamera();
        if (camera is null)
            return;
        if (Colliders.Raycast(camera, point, out var hit) && hit.GameObject.GetComponent<BaseObject>() is { } obj)
        {
            if (obj.Cell != MapPoint.Invalid)
            {
                pickedObject = obj;
                pickedCell = obj.Cell;
            }
            else if (obj.kind != ObjectKind.Building)
            {
                GameLog.warning(BattleTexts.PickedWithoutCellFormat, obj.Name);
            }
        }
        if (pickedObject is null && MapHit(camera, point, out var world))
            pickedCell = Location?.CellAt(world) ?? MapPoint.Invalid;
        if (pickedCell != MapPoint.Invalid)
            Location?.OnLocationClick(pickedCell);
    }

    private Camera? MapCamera() => mapCamera is { IsDestroyed: false } c ? c : Camera.FindForLayer(0);

    // The map's own collider when it has one, else the plane of the battle map.
    private bool MapHit(Camera camera, Vector2 point, out Vector3 world)
    {
        // The battle's grid view knows the camera that sees the leaning map.
        if (HexMapManager.Instance?.GetComponent<HexGridView>()?.Camera is { } gridCamera)
        {
            world = gridCamera.ScreenToWorldPoint(new Vector3(point, gridCamera.NearClipPlane));
            return true;
        }
        var ray = camera.ScreenPointToRay(point);
        if (GameObject.GetComponent<BoxCollider>() is { } own && own.Raycast(ray, out var hit, 50f))
        {
            world = hit.Point;
            return true;
        }
        world = default;
        if (HexMapManager.Instance is not { } map)
            return false;
        var normal = Vector3.Transform(Vector3.UnitZ, map.GameObject.Rotation);
        float denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-6f)
            return false;
        float t = Vector3.Dot(map.GameObject.Position - ray.Origin, normal) / denom;
        if (t < 0f || t > 50f)
            return false;
        world = ray.GetPoint(t);
        return true;
    }

    /// <summary>What a battle pick finds at a screen point: an object's own collider, else the cell under the
    /// pointer and the objects standing on it.</summary>
    public void BattlePick(Vector2 point)
    {
        pickedObject = null;
        _pickedObjects = null;
        pickedCell = MapPoint.Invalid;
        var camera = MapCamera();
        if (camera is null)
            return;
        if (Colliders.Raycast(camera, point, out var hit) && hit.GameObject.GetComponent<BaseObject>() is { } obj)
        {
            pickedObject = obj;
            pickedCell = obj.Cell;
            return;
        }
        if (MapHit(camera, point, out var world) && HexMapManager.Instance is { } map)
            PickCell(map.GetCellIndexByPosition(world));
    }

    /// <summary>A pick of a cell through the map: its objects, the first of them picked.</summary>
    public void PickCell(MapPoint cell)
    {
        pickedObject = null;
        _pickedObjects = null;
        pickedCell = cell;
        if (cell == MapPoint.Invalid || HexMapManager.Instance is not { } map)
            return;
        _pickedObjects = map.GetObjectsByCellIndex(cell);
        pickedObject = _pickedObjects.Length > 0 ? _pickedObjects[0] as BaseObject : null;
    }

    private void BattlePointer(ClickPhase phase, Vector2 point)
    {
        switch (phase)
        {
            case ClickPhase.ClickDown:
                _pressPoint = point;
                _pressTime = 0;
                if (state == InputState.WaitForInput)
                {
                    Transition(InputTrigger.Press);
                    if (!OverUi(point))
                    {
                        BattlePick(point);
                        if (InputEnabled && pickedCell == MapPoint.Invalid)
                            OnCancelAction();
                        // A press aims where it lands: a quick click never holds the button for a frame of its own.
                        else if (InputEnabled && _actionMode == ActionMode.Cast)
                            AimAtPick();
                        if (pickedObject is not null)
                            _pressTime = Now;
                    }
                }
                break;
            case ClickPhase.Pressed:
                if (InputEnabled && _actionMode == ActionMode.Cast && !OverUi(point))
                {
                    BattlePick(point);
                    AimAtPick();
                }
                if (state == InputState.FirstClick && _pressTime > 0 && Now > _pressTime + timeToSelectUnit)
                {
                    _pressTime = 0;
                    if (_pickedObjects is { } objects)
                    {
                        foreach (var o in objects)
                        {
                            if (o is Unit { IsAlive: true } u)
                            {
                                u.Select(true);
                                break;
                            }
                        }
                    }
                }
                break;
            case ClickPhase.ClickUp:
                if (state == InputState.FirstClick && Vector2.Distance(_pressPoint, point) < touchZoneLimit && ButtonAt(point) is { } button)
                {
                    OnActionClick(button);
                }
                else if (state == InputState.FirstClick)
                {
                    if (_actionMode == ActionMode.Cast)
                    {
                        ConfirmAim();
                    }
                    else if (InputEnabled && !OverUi(point) && Vector2.Distance(_pressPoint, point) < touchZoneLimit)
                    {
                        BattlefieldClick(point);
                    }
                }
                Transition(InputTrigger.Release);
                break;
        }
    }

    // The aim follows the picked cell; the cast confirm step keeps its aim where the script put it.
    private void AimAtPick()
    {
        if (pickedCell != MapPoint.Invalid && pickedCell != chosenCell && TutorialManager.ShownType != TutorialStepType.Battlefield_SpellCastConfirm)
            AimAt(pickedCell);
    }

    // The action button under a screen point, if any.
    private GameObject? ButtonAt(Vector2 point)
    {
        if (_actionButtons.Count == 0 || MapCamera() is not { } camera || !Colliders.Raycast(camera, point, out var hit))
            return null;
        for (var go = hit.GameObject; go is not null; go = go.Parent)
        {
            if (_actionButtons.Contains(go))
                return go;
        }
        return null;
    }

    /// <summary>A tap on the battlefield: a move, an attack or an ability of the active creature.</summary>
    public void BattlefieldClick(Vector2 point)
    {
        if (TutorialManager.Instance is { IsBattlefieldConfirmStep: true })
            return;
        BattlePick(point);
        ClickCell();
    }

    /// <summary>The tap's decision on what the last pick found.</summary>
    public void ClickCell()
    {
        if (pickedCell == MapPoint.Invalid)
            return;
        ActionMode = ActionMode.None;
        var active = MainPlayer.Instance?.ActiveUnit;
        if (pickedObject is not null)
        {
            if (_pickedObjects is { Length: > 1 } objects)
                pickedObject = FirstLivingOrLastUnit(objects) ?? pickedObject;
            if (pickedObject is not Unit picked || active is null)
                return;
            if (active.CanCastAbilityAt(pickedCell))
            {
                ActionMode = ActionMode.Ability;
                return;
            }
            if (picked.IsAlive)
            {
                if (picked.IsEnemy && active.CanAttack(picked))
                    ActionMode = ActionMode.UnitAttack;
                return;
            }
        }
        else if (active is null)
        {
            return;
        }
        if (active.CanMove(pickedCell))
            ActionMode = ActionMode.UnitMove;
    }

    private static Unit? FirstLivingOrLastUnit(IMapObject[] objects)
    {
        Unit? last = null;
        foreach (var o in objects)
        {
            if (o is Unit u)
            {
                if (u.IsAlive)
                    return u;
                last = u;
            }
        }
        return last;
    }

    /// <summary>The pending action; setting a mode places its buttons, None removes them.</summary>
    public ActionMode ActionMode
    {
        get => _actionMode;
        set
        {
            if (value == _actionMode)
                return;
            if (value == ActionMode.None)
            {
                RemoveActionButtons();
                attackTarget = null;
                chosenCell = MapPoint.Invalid;
                _actionMode = ActionMode.None;
                return;
            }
            if (_actionMode != ActionMode.None)
            {
                GameLog.warning(BattleTexts.ModeOverModeFormat, value, _actionMode);
                ActionMode = ActionMode.None;
            }
            RemoveActionButtons();
            // While a tutorial step is shown only its own move or attack on its target is taken, which completes it.
            if (TutorialManager.Instance is { IsActive: true } tutorial && value is ActionMode.UnitMove or ActionMode.UnitAttack or ActionMode.Ability)
            {
                var target = value == ActionMode.UnitAttack ? pickedObject?.Cell ?? MapPoint.Invalid : pickedCell;
                if (value == ActionMode.Ability || !tutorial.IsBattlefieldClickStep || tutorial.CurrentStep!.TargetCell != target)
                    return;
                tutorial.CompleteStep(true);
            }
            switch (value)
            {
                case ActionMode.UnitMove:
                    chosenCell = pickedCell;
                    AddActionButton(ActionButtonKind.Move, chosenCell);
                    break;
                case ActionMode.UnitAttack:
                    attackTarget = pickedObject;
                    ShowAttackButtons();
                    break;
                case ActionMode.Cast:
                    StartCast();
                    break;
                case ActionMode.Ability:
                    chosenCell = pickedCell;
                    attackTarget = pickedObject;
                    AddActionButton(ActionButtonKind.Cast, chosenCell);
                    break;
                default:
                    GameLog.warning(BattleTexts.UnknownModeFormat, value);
                    break;
            }
            _actionMode = value;
        }
    }

    private void StartCast()
    {
        if (spell is not { } s || HexMapManager.Instance is not { } map)
            return;
        var middle = new MapPoint(map.Xsize / 2, map.Ysize / 2);
        switch (s.targetType)
        {
            case SpellTargetType.Circle or SpellTargetType.Ring when s.Range > 0:
                chosenCell = middle;
                AreaTargets();
                if (SelectionGrid.Instance is { } grid && grid.HasCells(SelectionLayer.SpellCastTargets))
                    AddActionButton(ActionButtonKind.Cast, chosenCell);
                break;
            case SpellTargetType.Point:
                chosenCell = middle;
                AddActionButton(ActionButtonKind.Cast, chosenCell);
                break;
            case SpellTargetType.Single:
                ShowSpellArea(null);
                break;
            default:
                GameLog.warning(BattleTexts.UnusableTargetTypeFormat, s.targetType, s.Range);
                break;
        }
    }

    /// <summary>The aim of the held spell moves to a cell (the pointer drags it over the map).</summary>
    public void AimAt(MapPoint cell)
    {
        RemoveActionButtons();
        chosenCell = cell;
        if (SelectionGrid.Instance is not { } grid || spell is not { } s)
            return;
        switch (s.targetType)
        {
            case SpellTargetType.Point:
                grid.Clear(SelectionLayer.SpellCastTargets);
                grid.Show(SelectionLayer.SpellCastTargets, [chosenCell]);
                break;
            case SpellTargetType.Single:
                grid.Clear(SelectionLayer.SpellCastArea);
                grid.Clear(SelectionLayer.SpellCastTargets);
                grid.Show(SelectionLayer.SpellCastArea, _validTargets);
                if (grid.Contains(SelectionLayer.SpellCastArea, chosenCell))
                    grid.Show(SelectionLayer.SpellCastTargets, [chosenCell]);
                break;
            default:
                AreaTargets();
                break;
        }
    }

    /// <summary>The pointer lets go of the aim: a cast button on the aimed cell when it holds a target.</summary>
    public void ConfirmAim()
    {
        if (SelectionGrid.Instance is not { } grid || !grid.HasCells(SelectionLayer.SpellCastTargets))
            return;
        if (TutorialManager.Instance is { IsActive: true } tutorial)
        {
            if (!tutorial.IsBattlefieldClickStep || tutorial.CurrentStep!.TargetCell != chosenCell)
                return;
            tutorial.CompleteStep(true);
        }
        AddActionButton(ActionButtonKind.Cast, chosenCell);
    }

    private void AreaTargets()
    {
        if (SelectionGrid.Instance is not { } grid || spell is not { } s)
            return;
        grid.Clear(SelectionLayer.SpellCastArea);
        grid.Clear(SelectionLayer.SpellCastTargets);
        var area = grid.ShowArea(SelectionLayer.SpellCastArea, chosenCell, s.Range);
        if (s.Type != SpellSource.CombatByPlayer || area is null || HexMapManager.Instance is not { } map)
            return;
        _areaSet.Clear();
        foreach (var cell in area)
        {
            map.GetObjectsByCellIndex(cell, _cellObjects);
            foreach (var o in _cellObjects)
            {
                if (o is BaseObject b && !CheckSpellTarget(b, _areaSet))
                    break;
            }
        }
        if (_areaSet.Count > 0)
            grid.Show(SelectionLayer.SpellCastTargets, _areaSet);
    }

    /// <summary>Starts aiming a spell of the book.</summary>
    public void BeginCast(SpellTemplate castSpell)
    {
        ActionMode = ActionMode.None;
        spell = castSpell;
        ActionMode = ActionMode.Cast;
    }

    /// <summary>Shows the cells a spell may target (the remembered spell when none).</summary>
    public void ShowSpellArea(SpellTemplate? areaSpell)
    {
        chosenCell = MapPoint.Invalid;
        CollectSpellTargets(areaSpell);
        if (_validTargets.Count > 0)
            SelectionGrid.Instance?.Show(SelectionLayer.SpellCastArea, _validTargets);
    }

    /// <summary>Drops the pending action and its aim without showing anything (a new turn begins).</summary>
    public void ClearActionMode()
    {
        if (_actionMode == ActionMode.Cast)
            FigureLinks.Panels?.HideFavoriteSelection();
        ActionMode = ActionMode.None;
        spell = null;
    }

    /// <summary>Drops the pending action and shows the active creature's turn selections again.</summary>
    public void OnCancelAction()
    {
        if (_actionMode == ActionMode.None || TutorialManager.Active)
            return;
        if (_actionMode == ActionMode.Cast)
            FigureLinks.Panels?.HideFavoriteSelection();
        SelectionGrid.Instance?.ClearAll();
        MainPlayer.Instance?.ActiveUnit?.ShowTurnSelections();
        ActionMode = ActionMode.None;
    }

    /// <summary>Places an action button on a cell's tile.</summary>
    public GameObject? AddActionButton(ActionButtonKind kind, MapPoint cell)
    {
        var tile = HexMapManager.Instance?.GetTile(cell);
        if (tile is null)
        {
            GameLog.error(BattleTexts.ButtonWithoutTileFormat, kind, cell);
            return null;
        }
        var template = actionButtonTemplates[(int)kind];
        var button = template is not null ? GameObject.Instantiate(template, tile.GameObject) : ActionButtonLook.Build(kind, tile.GameObject);
        button.Name = kind.ToString();
        _actionButtons.Add(button);
        lastButtonKind = kind;
        return button;
    }

    /// <summary>Destroys the action buttons.</summary>
    public void RemoveActionButtons()
    {
        foreach (var b in _actionButtons)
            GameObject.Destroy(b);
        _actionButtons.Clear();
    }

    /// <summary>The click of an action button: sends the move, attack, spell or ability request.</summary>
    public void OnActionClick(GameObject button)
    {
        if (SceneManager.Instance is { HasWindows: true } || SceneManager.NetworkBusy)
            return;
        var cell = HexMapManager.Instance?.GetCellIndexByPosition(button.Position) ?? MapPoint.Invalid;
        if (button.Parent?.GetComponent<Tile>() is { mapPosition: var tileCell } && tileCell != MapPoint.Invalid)
            cell = tileCell;
        var kind = lastButtonKind;
        var buttonKind = Enum.TryParse<ActionButtonKind>(button.Name, out var named) ? named : kind;
        var tutorial = TutorialManager.Instance is { IsBattlefieldConfirmStep: true } t ? t : null;
        if (tutorial is not null && tutorial.CurrentStep!.TargetCell != cell)
            return;
        InputEnabled = false;
        RemoveActionButtons();
        SelectionGrid.Instance?.ClearAll();
        var active = MainPlayer.Instance?.ActiveUnit;
        switch (_actionMode)
        {
            case ActionMode.UnitMove when active is not null && !active.HasBuffFlags(UnitBufFlags.Immovable):
                tutorial?.CompleteStep(true);
                ServerRequests.UnitMove(active.GUID, chosenCell);
                break;
            case ActionMode.UnitAttack when active is not null && attackTarget is not null && !active.HasBuffFlags(UnitBufFlags.Peaceful):
                tutorial?.CompleteStep(true);
                if (buttonKind is ActionButtonKind.Attack_melee_side or ActionButtonKind.Attack_melee_up or ActionButtonKind.Attack_melee_down)
                    active.MoveAndAttack(attackTarget, cell);
                else if (buttonKind is ActionButtonKind.Attack_range or ActionButtonKind.Attack_half_range)
                    active.Attack(attackTarget);
                else
                    GameLog.error(BattleTexts.UnknownButtonFormat, button.Name, buttonKind);
                break;
            case ActionMode.Cast when spell is not null && MainPlayer.Instance is { } player:
                tutorial?.CompleteStepAfter(CastStepDelay);
                FigureLinks.Panels?.HideFavoriteSelection();
                ServerRequests.CastSpell(player.GUID, spell.Id, chosenCell);
                break;
            case ActionMode.Ability when spell is not null && active is not null:
                ServerRequests.CastSpell(active.GUID, spell.Id, cell);
                break;
        }
        lastButtonKind = ActionButtonKind.Max;
        ActionMode = ActionMode.None;
    }
}
