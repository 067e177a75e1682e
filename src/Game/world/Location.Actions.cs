/*
 * Turns taps on the map into one pending action, held in CurrentAction, ActionTarget, ActionCell,
 * ActionPath and ActionEnergy. Click fills these through FindApproachPath and ShowActionButton,
 * which also draws the arrows; OnActionButtonClick then switches input and scrolling off and
 * starts the walk. OnMainPlayerMovePathEnd starts the attack clip or sends the use request, unless
 * that has to wait until OnAnimationCompleteCallback reports a clip's end. Because the map is
 * locked meanwhile, a path that ends the action has to clear CurrentAction and switch input back
 * on, as ResetAction and the refusal handlers do.
 */
using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Ui;

namespace Game.World;

/// <summary>The location's actions: a first tap chooses what the tap means and shows its cost and path, a second tap
/// on the same cell walks the path and sends the action's request; the server's refusals and results end it.</summary>
public partial class Location
{
    private static readonly Color Unaffordable = new(1f, 0f, 0f, 1f);
    private static readonly Color Affordable = new(0f, 1f, 0f, 1f);
    private static readonly Color Greyed = new(0.5f, 0.5f, 0.5f, 1f);
    private const float MarkerDepth = -0.13f;

    // Seconds after the avatar reaches an item before the pick-up step completes: the item goes first.
    private const float PickUpStepDelay = 0.3f;

    /// <summary>A tutorial step waits for a location confirmation on the cell.</summary>
    public static bool IsTutorialConfirmAt(MapPoint cell) =>
        TutorialManager.Instance is { IsLocationConfirmStep: true } tutorial && tutorial.CurrentStep!.TargetCell == cell;

    /// <summary>Asks the building a second tap aims at first: true when it takes the click over (its own notice or
    /// question, or a capture it performs itself).</summary>
    public static readonly Seam<Func<Location, BaseObject, bool>> HandleBuildingUseClickSeam =
        new(nameof(Location) + "." + nameof(HandleBuildingUseClick));

    /// <inheritdoc cref="HandleBuildingUseClickSeam"/>
    public static Func<Location, BaseObject, bool> HandleBuildingUseClick => HandleBuildingUseClickSeam.Get();

    /// <summary>The template of a building on the map, or none.</summary>
    public static readonly Seam<Func<BaseObject, BuildingTemplate?>> BuildingTemplateOfSeam =
        new(nameof(Location) + "." + nameof(BuildingTemplateOf));

    /// <inheritdoc cref="BuildingTemplateOfSeam"/>
    public static Func<BaseObject, BuildingTemplate?> BuildingTemplateOf => BuildingTemplateOfSeam.Get();

    /// <summary>The pending action's path, its destination first and the avatar's cell last; none without one.</summary>
    public MapPoint[]? ActionPath { get; private set; }

    /// <summary>The tapped cell of the pending action.</summary>
    public MapPoint ActionCell { get; private set; } = MapPoint.Invalid;

    /// <summary>The energy the pending action costs.</summary>
    public int ActionEnergy { get; private set; }

    /// <summary>
    /// Tells a second tap from a first: while the button object is active, an action is on offer at
    /// ActionCell. False when there is no button.
    /// </summary>
    private bool ActionButtonShown => _actionButton is { ActiveSelf: true };

    /// <summary>A tap on a cell of the map.</summary>
    public void OnLocationClick(MapPoint cell)
    {
        // An exception ends the tap here with a log entry; whatever Click had changed by then
        // stays changed.
        try
        {
            Click(cell);
        }
        catch (Exception e)
        {
            GameLog.exception(e);
        }
    }

    /// <summary>
    /// Runs the guards, then the second tap on the offered cell, then the tutorial filter, and last
    /// a fresh choice. In the choice the kind of the first object found picks the action;
    /// CurrentAction itself is set inside ShowActionButton.
    /// </summary>
    private void Click(MapPoint cell)
    {
        if (Map is null || Avatar is not { } avatar)
            return;
        var tutorial = TutorialManager.Instance;
        if (!_input)
        {
            // With input off a tap can still break off a walk under way, but not while a tutorial
            // is active.
            if ((avatar.IsFollowingPath || avatar.IsMoving) && tutorial is not { IsActive: true })
                CancelAction();
            return;
        }
        if (Map.GetTile(cell) is not { } tile || tile is LocationTile { Fogged: true })
            return;
        if (ActionButtonShown)
        {
            if (cell == ActionCell)
            {
                OnActionButtonClick();
                return;
            }
            // A confirm step keeps its pending action whatever else is clicked.
            if (tutorial is { IsLocationConfirmStep: true })
                return;
            // HideActionButton leaves the zone markers standing, so they are cleared separately;
            // otherwise the previous npc's zone would stay marked next to the new choice.
            HideActionButton();
            ClearZoneMarkers();
        }
        else if (tutorial is { IsActive: true })
        {
            // An active tutorial lets the tap through when its step asks for a click on this very
            // cell. The step is completed and the same tap goes on to choose an action below.
            if (!tutorial.IsLocationClickStep || tutorial.CurrentStep!.TargetCell != cell)
                return;
            tutorial.CompleteStep(true);
        }
        CurrentAction = LocationAction.None;
        int energy = avatar.ObjectInfo?.GetInt(ObjectProperty.Energy) ?? 0;
        // Must be null before the search: FindApproachPath leaves it untouched on failure, and the
        // check after the switch reads null as "no path" and drops the target.
        ActionPath = null;
        ActionTarget = null;
        ActionCell = cell;
        var onCell = Map.GetObjectsByCellIndex(cell);
        IMapObject[] candidates = onCell;
        ActionTarget = onCell.Length > 0 ? onCell[0] as BaseObject : null;
        // An npc or player standing on the cell is taken first. Otherwise a zone covering the cell
        // wins over what lies there: an item inside an npc's zone leads to that npc, not to a
        // pick-up. ActionTarget is nulled so that the switch can tell a zone hit from a direct
        // one.
        if (onCell.Length == 0 || onCell[0].Kind is not (ObjectKind.Npc or ObjectKind.UserPlayer))
        {
            var zones = Map.GetObjectsZonesByCellIndex(cell);
            if (zones.Length > 0)
            {
                candidates = zones;
                ActionTarget = null;
            }
        }
        if (candidates.Length == 0)
        {
            // Nothing on the cell, so this is a plain walk. A path of fewer than two cells
            // contains no step and is shown as NoMove.
            ActionPath = Map.GetPathCellIndex(avatar.Cell, cell, MoveType.Ground, ObjectKind.MainPlayer);
            ShowActionButton(ActionPath.Length < 2 ? LocationAction.NoMove : LocationAction.Move, energy);
            return;
        }
        var first = candidates[0];
        switch (first.Kind)
        {
            // FindApproachPath runs while the argument is evaluated, so ActionPath and ActionCell
            // are in place before ShowActionButton reads them.
            case ObjectKind.MapItem:
                ShowActionButton(FindApproachPath(cell) ? LocationAction.UseItem : LocationAction.NoMove, energy);
                break;
            case ObjectKind.Building:
                ShowActionButton(FindApproachPath(cell) ? LocationAction.EnterBuilding : LocationAction.NoMove, energy);
                break;
            case ObjectKind.Npc when ActionTarget is null:
                if (FindApproachPath(cell))
                {
                    // The target has to be set before ChooseAttack, because ShowActionButton looks
                    // at it to tell a boss's attack energy from an ordinary npc's.
                    ActionTarget = first as BaseObject;
                    ChooseAttack(first.Cell, energy);
                }
                else
                {
                    ShowActionButton(LocationAction.NoMove, 0);
                }
                break;
            case ObjectKind.Npc:
                if (Map.CellsDistance(avatar.TargetCell, cell) == 1)
                {
                    // The avatar is already beside the npc. A path of one cell makes
                    // OnActionButtonClick skip the walk and go straight to the path-end step.
                    ActionPath = [cell];
                    ActionCell = cell;
                    ChooseAttack(cell, energy);
                    break;
                }
                bool found = false;
                // The first unobstructed neighbour with an approach wins, not the cheapest of
                // them. The loop stops there because another successful FindApproachPath would
                // overwrite ActionPath and ActionCell.
                foreach (var near in Map.GetAreaPoints(cell, 1, true))
                {
                    if (!Map.CheckObstacle(near) && FindApproachPath(near))
                    {
                        found = true;
                        break;
                    }
                }
                if (found)
                    ChooseAttack(cell, energy);
                else
                    ShowActionButton(LocationAction.NoMove, 0);
                break;
            case ObjectKind.UserPlayer:
                // A player in combat can't be attacked, so the tap shows NoMove without looking
                // for a path. The same condition is checked again on arrival.
                if (first is UserPlayer { IsInCombat: true })
                {
                    ShowActionButton(LocationAction.NoMove, 0);
                }
                else if (Map.CellsDistance(avatar.TargetCell, cell) == 1)
                {
                    ActionPath = [cell];
                    ActionCell = cell;
                    ShowActionButton(LocationAction.PvPAttack, energy);
                }
                else if (FindApproachPath(cell))
                {
                    ActionCell = cell;
                    ShowActionButton(LocationAction.PvPAttack, energy);
                }
                else
                {
                    ShowActionButton(LocationAction.NoMove, 0);
                }
                break;
            // A tap on the avatar itself offers nothing: CurrentAction stays None and no button is
            // shown.
            case ObjectKind.MainPlayer:
                return;
            default:
                GameLog.warning(LocationObjectTexts.LogNoActionKind, first.Kind);
                return;
        }
        // The path is null when no approach was found, and also when ShowActionButton met a
        // building without a template and cleared it.
        if (ActionPath is null)
            ActionTarget = null;
    }

    // The attack is shown with the npc's zone marked round it.
    private void ChooseAttack(MapPoint npcCell, int energy)
    {
        ShowActionButton(LocationAction.Attack, energy);
        if (Map is null || _zoneMarkerTemplate is null)
            return;
        // Cells without a tile or with an obstacle get no marker. The markers hang on their tiles
        // and stay in ZoneMarkers until ClearZoneMarkers destroys them.
        foreach (var c in Map.GetAreaPoints(npcCell, 1, false))
        {
            if (Map.GetTile(c) is { } tile && tile.obstacleType == ObstacleType.None)
                ZoneMarkers.Add(GameObject.Instantiate(_zoneMarkerTemplate, tile.GameObject));
        }
    }

    /// <summary>Chooses the cheapest path to one of the four cells round a cell: least energy, then least added cost,
    /// then fewest cells; a full tie keeps the earlier.</summary>
    public bool FindApproachPath(MapPoint cell)
    {
        if (Map is null || Avatar is not { } avatar)
            return false;
        // Example with (energy, added cost, cells): (6, 2, 7) is taken first, (5, 9, 8) replaces
        // it on energy despite the higher cost, (5, 9, 6) replaces that on length, and another (5,
        // 9, 6) changes nothing.
        int bestEnergy = int.MaxValue, bestCost = int.MaxValue;
        MapPoint[]? best = null;
        foreach (var near in Map.GetAreaPoints(cell, 1, true))
        {
            var path = Map.GetPathCellIndex(avatar.Cell, near, MoveType.Ground, ObjectKind.MainPlayer);
            // An empty path means this neighbour can't be reached; it must not compete, or it
            // could win as the shortest.
            if (path.Length == 0)
                continue;
            int energy = Map.CalculateEnergyToMove(path);
            if (energy > bestEnergy)
                continue;
            int cost = Map.CalculateAddedGCost(path);
            if (best is null || energy < bestEnergy || cost < bestCost || (cost == bestCost && path.Length < best.Length))
            {
                best = path;
                bestEnergy = energy;
                bestCost = cost;
            }
        }
        if (best is null)
            return false;
        // ActionCell is the cell aimed at, while ActionPath[0] is the neighbour where the walk
        // ends; the arrows and the final turn of the avatar rely on that difference.
        ActionPath = best;
        ActionCell = cell;
        return true;
    }

    /// <summary>Shows the action button on the action's cell with the action's icon and energy.</summary>
    public void ShowActionButton(LocationAction action, int energy)
    {
        if (Map is null)
            return;
        // The button is placed by ActionCell, so callers set that first.
        if (_actionButton is { } button)
        {
            button.SetActive(true);
            button.Position = Map.GetPositionByCellIndex(ActionCell) + new System.Numerics.Vector3(0f, 0f, -2f);
        }
        var (icon, energyIcon, label) = ActionButtonParts;
        int pathEnergy = Map.CalculateEnergyToMove(ActionPath);
        if (action == LocationAction.NoMove)
        {
            // NoMove leaves before ActionEnergy is computed and before arrows are drawn.
            // ActionEnergy therefore keeps an older value, which does no harm to the second tap,
            // since OnActionButtonClick returns on NoMove before comparing energy.
            icon?.SetSprite(LocationObjectTexts.IconNoMove);
            energyIcon?.GameObject.SetActive(false);
            label?.GameObject.SetActive(false);
            CurrentAction = LocationAction.NoMove;
            return;
        }
        int building = 0;
        if (action == LocationAction.EnterBuilding)
        {
            // Without a template the entry cost is unknown, so no action is set; the null path
            // makes Click drop the target as well.
            if (ActionTarget is not { } target || BuildingTemplateOf(target) is not { } template)
            {
                GameLog.warning(LocationObjectTexts.LogNoBuildingTemplate, ActionTarget?.ObjectInfo?.GetInt(ObjectProperty.TemplateId) ?? 0);
                ActionPath = null;
                return;
            }
            building = template.EnergyCost;
        }
        // The walk and the action are paid together: a path costing 3 to a building with an
        // EnergyCost of 2 gives 5, and an avatar with 4 energy sees a red number and a greyed
        // icon.
        ActionEnergy = pathEnergy + action switch
        {
            LocationAction.Attack => ActionTarget is Npc npc && npc.HasFlags(NpcFlags.Boss) ? BossAttackEnergy : NpcAttackEnergy,
            LocationAction.PvPAttack => HasFlags(LocationFlags.Portal3Location) ? Portal3PlayerAttackEnergy : PlayerAttackEnergy,
            LocationAction.UseItem => TakeItemEnergy,
            LocationAction.EnterBuilding => building,
            _ => 0,
        };
        bool poor = energy < ActionEnergy;
        energyIcon?.GameObject.SetActive(ActionEnergy > 0);
        if (label is not null)
        {
            label.GameObject.SetActive(ActionEnergy > 0);
            label.Text = ActionEnergy.ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.Color = poor ? Unaffordable : Affordable;
        }
        if (icon is not null)
        {
            icon.SetSprite(LocationObjectTexts.ActionIcons[(int)action]);
            icon.Color = poor ? Greyed : Color.White;
        }
        // Must be set before DrawPathArrows, which reads it to choose the marker and how far the
        // arrows run.
        CurrentAction = action;
        int steps = ActionPath is { Length: >= 2 } p ? p.Length - 1 : 0;
        // Counts the steps the energy covers, from the avatar's end of the path. With four steps
        // of 2 each and 5 energy the sums run 2, 4, 6, so two steps are covered. The test uses the
        // path's energy alone: if the walk is affordable but the action is not, the arrows stay
        // untinted while the number is red.
        if (steps > 0 && energy < pathEnergy)
        {
            int sum = 0, within = 0;
            for (int k = ActionPath!.Length - 1; k > 0; k--)
            {
                sum += Map.CalculateEnergyToMove(ActionPath[k], ActionPath[k - 1]);
                if (sum > energy)
                    break;
                within++;
            }
            steps = within;
        }
        DrawPathArrows(steps);
    }

    /// <summary>The arrows along the pending path, tinted dark red past the affordable steps, and the hidden target marker.</summary>
    public void DrawPathArrows(int affordable)
    {
        if (Map is null)
            return;
        var path = ActionPath;
        if (path is { Length: >= 2 })
        {
            // The path is stored destination first, so the walk runs from the highest index down;
            // this is the direction of the avatar's first step.
            var incoming = Map.GetDirection(path[^1], path[^2]);
            // A plain move ends on ActionCell itself, where the target marker goes, so its last
            // arrow is left out. Other actions stop beside ActionCell, and the arrow on path[0]
            // points to it.
            int last = CurrentAction == LocationAction.Move ? 1 : 0;
            for (int k = path.Length - 2; k >= last; k--)
            {
                var outgoing = Map.GetDirection(path[k], k > 0 ? path[k - 1] : ActionCell);
                // A straight cell is named by one direction, a bend by two: entering UpRight and
                // leaving DownRight joins ArrowUpRight and ArrowDownRight into one sprite name.
                string name = ArrowDirectionName(incoming) + (outgoing != incoming ? ArrowDirectionName(outgoing) : string.Empty);
                var arrow = MakeArrow(path[k], name);
                // With two affordable steps the counter goes 1, 0, -1, so the third arrow is the
                // first to be tinted.
                if (--affordable < 0 && arrow?.GetComponent<Sprite>() is { } sprite)
                    sprite.Color = UnaffordablePathColor;
                if (arrow is not null)
                    PathArrows[path[k]] = arrow;
                incoming = outgoing;
            }
        }
        bool attack = CurrentAction is LocationAction.Attack or LocationAction.PvPAttack;
        if (MakeArrow(ActionCell, attack ? LocationObjectTexts.AttackMarker : LocationObjectTexts.TargetMarker) is { } marker)
        {
            marker.LocalPosition = marker.LocalPosition with { Z = MarkerDepth };
            // The marker stays hidden until OnActionButtonClick finds it in PathArrows under
            // ActionCell and shows it.
            marker.SetActive(false);
            // PathArrows holds one object per cell. An arrow already on ActionCell is destroyed
            // before the marker takes its entry; otherwise it would stay on the map with no entry
            // leading to it.
            if (PathArrows.Remove(ActionCell, out var old))
                GameObject.Destroy(old);
            PathArrows[ActionCell] = marker;
        }
    }

    /// <summary>
    /// Creates a child object on the cell's tile, named after its sprite. Returns null when the
    /// cell has no tile or no arrow template can be loaded, and callers then leave that arrow out.
    /// </summary>
    private GameObject? MakeArrow(MapPoint cell, string sprite)
    {
        if (Map?.GetTile(cell) is not { } tile)
            return null;
        LocationObjectTemplates.Register();
        var template = pathArrowPrefab ?? Resources.Load<GameObject>(LocationObjectTexts.ArrowPath);
        if (template is null)
            return null;
        var arrow = GameObject.Instantiate(template, tile.GameObject);
        arrow.Name = sprite;
        arrow.GetComponent<Sprite>()?.SetSprite(sprite);
        return arrow;
    }

    /// <summary>The name part of an arrow for a facing; none for the other facings.</summary>
    public static string ArrowDirectionName(Facing facing) => facing switch
    {
        Facing.UpRight => LocationObjectTexts.ArrowUpRight,
        Facing.DownRight => LocationObjectTexts.ArrowDownRight,
        Facing.DownLeft => LocationObjectTexts.ArrowDownLeft,
        Facing.UpLeft => LocationObjectTexts.ArrowUpLeft,
        _ => string.Empty,
    };

    /// <summary>Hides the button and drops the pending action with its arrows.</summary>
    public void HideActionButton()
    {
        // ActionPath, ActionTarget and ActionCell keep their values here, and so do the zone
        // markers; Click resets them when it makes its next choice.
        _actionButton?.SetActive(false);
        ClearPathArrows();
        CurrentAction = LocationAction.None;
    }

    /// <summary>Stops the avatar and drops the pending action, its arrows and zone markers.</summary>
    public void CancelAction()
    {
        // Cleared before the stop, so that a path end reported afterwards takes the default branch
        // of OnMainPlayerMovePathEnd, which gives input and scrolling back instead of performing
        // the action.
        CurrentAction = LocationAction.None;
        Avatar?.StopMoving();
        ClearPathArrows();
        ClearZoneMarkers();
    }

    /// <summary>
    /// Destroys the marker objects before emptying the list, since the list is what leads to them.
    /// </summary>
    private void ClearZoneMarkers()
    {
        foreach (var marker in ZoneMarkers)
            GameObject.Destroy(marker);
        ZoneMarkers.Clear();
    }

    /// <summary>
    /// Keeps two switches in step: _input, which Click checks, and the input manager's own flag.
    /// Without a manager just the first is set.
    /// </summary>
    private void SetInput(bool on)
    {
        _input = on;
        if (InputManager.Instance is { } input)
            input.InputEnabled = on;
    }

    /// <summary>Performs the pending action: the avatar walks its path and the action follows on arrival.</summary>
    public void OnActionButtonClick()
    {
        if (IsTutorialConfirmAt(ActionCell))
            TutorialManager.Instance!.SetHintVisible(false);
        if (CurrentAction == LocationAction.NoMove || Avatar is not { } avatar)
            return;
        // The energy is read again, because it may have changed since the first tap. An avatar
        // without object information counts as having 0. The refusal leaves the action pending.
        if ((avatar.ObjectInfo?.GetInt(ObjectProperty.Energy) ?? 0) < ActionEnergy)
        {
            NotificationDialogs.Show(NotificationKind.NoEnergy, null, null);
            return;
        }
        if (CurrentAction == LocationAction.EnterBuilding)
        {
            if (ActionTarget is not { Kind: ObjectKind.Building } building)
            {
                GameLog.warning(LocationObjectTexts.LogNotABuilding, ActionCell);
                HideActionButton();
                ResetAction();
                return;
            }
            // This question comes before the map is locked, so a click taken over here leaves
            // input and scrolling as they were.
            if (HandleBuildingUseClick(this, building))
                return;
        }
        // From here the map is locked; arrival, a result, a refusal or the use time-out has to
        // unlock it.
        SetInput(false);
        SetScrolling(false);
        _actionButton?.SetActive(false);
        // Records how far the start got, for the log: 0 while showing the marker, 1 while setting
        // the camera, 2 while starting the walk or the action.
        int stage = 0;
        try
        {
            if (PathArrows.TryGetValue(ActionCell, out var marker))
                marker.SetActive(true);
            stage = 1;
            _scrolling?.Follow(avatar.GameObject, false);
            stage = 2;
            // A path of one cell or none needs no walk, so the arrival step is run directly.
            if (ActionPath is { Length: > 1 } path)
                avatar.OnMove(path, MoveFlags.None);
            else
                OnMainPlayerMovePathEnd();
        }
        catch (Exception e)
        {
            // Logged before ResetAction, which sets CurrentAction to None. The reset is needed
            // because input and scrolling are already off.
            GameLog.error(LocationObjectTexts.LogActionFailed, stage, CurrentAction, ActionPath?.Length ?? -1, e);
            ResetAction();
        }
    }

    /// <inheritdoc/>
    public void OnMainPlayerMovePathEnd()
    {
        ClearPathArrows();
        // The tutorial step completes on arrival, before the server has answered the request that
        // follows.
        if (IsTutorialConfirmAt(ActionCell))
        {
            var tutorial = TutorialManager.Instance!;
            if (CurrentAction == LocationAction.Attack)
                tutorial.CompleteStep(false);
            else if (CurrentAction == LocationAction.UseItem)
                tutorial.CompleteStepAfter(PickUpStepDelay);
            else
                tutorial.CompleteStep(true);
        }
        if (Avatar is not { } avatar)
            return;
        switch (CurrentAction)
        {
            case LocationAction.Attack:
                StartAttack(avatar);
                break;
            // The other player may have changed during the walk. The attack goes on if the target
            // is out of combat, still the object the scene holds under its GUID, and still on
            // ActionCell; otherwise the default branch ends the action and frees the map.
            case LocationAction.PvPAttack when ActionTarget is UserPlayer { IsInCombat: false } target
                && SceneManager.Instance?.GetObject(target.GUID) == target && target.Cell == ActionCell:
                StartAttack(avatar);
                break;
            case LocationAction.UseItem:
            case LocationAction.EnterBuilding:
            case LocationAction.CaptureBuilding:
                avatar.Direction = Map!.GetDirection(avatar.Cell, ActionCell);
                // While a walk clip still plays, the request is left to
                // OnAnimationCompleteCallback, which sends it at EndWalk. Sending it here too
                // would ask the server twice.
                if (avatar.animationManager?.CurrentGroup != AnimationGroup.WalkGroup)
                    SendUseRequest(CurrentAction != LocationAction.UseItem);
                break;
            default:
                SetScrolling(true);
                _scrolling?.Follow(null, false);
                // Input stays off if the avatar is still moving in a walk clip; the EndWalk
                // callback then switches it on.
                SetInput(avatar.animationManager?.CurrentGroup != AnimationGroup.WalkGroup || !avatar.IsMoving);
                CurrentAction = LocationAction.None;
                RevealAround(avatar.TargetCell);
                break;
        }
    }

    /// <summary>
    /// Turns the avatar to the target and starts the attack clip. The request isn't sent here but
    /// when OnAnimationCompleteCallback hears that the clip has ended.
    /// </summary>
    private void StartAttack(MainPlayer avatar)
    {
        if (ActionTarget is not { } target || Map is null)
            return;
        TerrainElement = TerrainElementAt(target.Cell);
        avatar.Direction = Map.GetDirection(avatar.Cell, target.Cell);
        if (avatar.animationManager is { } clips)
        {
            clips.NextAnimation = UnitAnimation.Attack;
            // Holds the avatar after the clip while the server's answer is awaited; Idle releases
            // it.
            clips.HoldAfterClip = true;
        }
        else
        {
            // With no animations no clip end would ever be reported, so the callback is called
            // directly to get the request sent.
            OnAnimationCompleteCallback(null, UnitAnimation.Attack);
        }
    }

    /// <summary>The avatar's animation ends: a walk's end sends a use request, the attack sends the attack.</summary>
    public void OnAnimationCompleteCallback(AnimationManagerBase? manager, UnitAnimation animation)
    {
        if (Avatar is not { } avatar || avatar.IsMoving)
            return;
        if (animation == UnitAnimation.EndWalk)
        {
            if (CurrentAction is LocationAction.EnterBuilding or LocationAction.CaptureBuilding or LocationAction.UseItem)
                SendUseRequest(CurrentAction != LocationAction.UseItem);
            else
                SetInput(true);
            return;
        }
        if (animation != UnitAnimation.Attack)
            return;
        // The "or" belongs to the pattern, so both kinds of attack require a target.
        if (CurrentAction is LocationAction.Attack or LocationAction.PvPAttack && ActionTarget is { } target)
        {
            SceneManager.ShowLoadingScreen();
            if (target is UserPlayer and not MainPlayer)
                ServerRequests.LocationAttackPlayer(target.GUID);
            else
                ServerRequests.LocationAttackNpc(target.GUID);
            return;
        }
        // The attack clip ended with no attack pending, for example after the action was dropped
        // meanwhile; the avatar is released from its held pose.
        ClearZoneMarkers();
        Idle(avatar);
    }

    /// <summary>
    /// Undoes the hold set by StartAttack and returns to the idle clip. Does nothing for an avatar
    /// without an animation manager.
    /// </summary>
    private static void Idle(MainPlayer avatar)
    {
        if (avatar.animationManager is { } clips)
        {
            clips.HoldAfterClip = false;
            clips.CurAnimation = UnitAnimation.IdlePassive;
        }
    }

    /// <summary>Sends the use request of a building or item next to the avatar; a target out of reach ends the action.</summary>
    public void SendUseRequest(bool building)
    {
        if (ActionTarget is { } target && Avatar is { } avatar && IsNextTo(avatar.Cell, target))
        {
            // Starts the clock for CheckUseRequestTimeout; the server's result sets it back to -1.
            UseRequestTime = (float)Time.RealtimeSinceStartup;
            if (building)
                ServerRequests.LocationEnterBuilding(target.GUID);
            else
                ServerRequests.LocationTakeItem(target.GUID);
            return;
        }
        // The log comes first because ResetAction clears CurrentAction.
        GameLog.warning(LocationObjectTexts.LogOutOfReach, CurrentAction, ActionCell);
        ResetAction();
        if (Avatar is { } a)
            Idle(a);
    }

    /// <summary>Whether one of the object's cells is the cell or one of its eight neighbours.</summary>
    public static bool IsNextTo(MapPoint cell, BaseObject obj)
    {
        // An object without a valid cell list counts as standing on its single Cell.
        var cells = obj.Cells is { Length: > 0 } list && list[0] != MapPoint.Invalid ? list : [obj.Cell];
        foreach (var c in cells)
        {
            // For an object on (4,4) and (5,4), an avatar at (6,5) is 1 away from the second cell
            // in both axes and so is next to it; one at (7,4) is 2 away and is not.
            if (Math.Abs(c.X - cell.X) <= 1 && Math.Abs(c.Y - cell.Y) <= 1)
                return true;
        }
        return false;
    }

    /// <summary>Drops the action and gives the map back.</summary>
    public void ResetAction()
    {
        CurrentAction = LocationAction.None;
        SetInput(true);
        SetScrolling(true);
        ClearPathArrows();
    }

    /// <summary>Gives up an unanswered use request after the time-out, once no request is out and no window is open.</summary>
    public void CheckUseRequestTimeout()
    {
        // A negative time means that no use request is waiting.
        if (UseRequestTime < 0 || Time.RealtimeSinceStartup - UseRequestTime < UseRequestTimeout)
            return;
        // The action has ended or changed by another way, so the clock is stopped without touching
        // input.
        if (CurrentAction is not (LocationAction.EnterBuilding or LocationAction.UseItem or LocationAction.CaptureBuilding))
        {
            UseRequestTime = -1;
            return;
        }
        // The clock keeps its value here, so a later call gives up as soon as these conditions
        // have passed.
        if (SceneManager.Instance is not { } scene || SceneManager.CurrentSceneType != SceneType.Location || SceneManager.NetworkBusy || scene.HasWindows)
            return;
        UseRequestTime = -1;
        GameLog.warning(LocationObjectTexts.LogUseTimedOut, CurrentAction, UseRequestTimeout);
        SetInput(true);
        SetScrolling(true);
        CurrentAction = LocationAction.None;
    }

    /// <summary>A refused step or stop: the avatar stands where the server says, and the map is given back.</summary>
    public void OnLocationMoveFail(MapPoint cell)
    {
        CurrentAction = LocationAction.None;
        Avatar?.SnapToCell(cell);
        TerrainElement = TerrainElementAt(cell);
        ClearZoneMarkers();
        // A walk switched input and scrolling off, set the camera following and drew arrows; a refusal that left
        // them so would strand the map.
        SetInput(true);
        SetScrolling(true);
        _scrolling?.Follow(null, false);
        ClearPathArrows();
    }

    /// <summary>A refused attack: the loading screen goes and the map is given back.</summary>
    public void OnLocationAttackFail()
    {
        GameLog.warning(LocationObjectTexts.LogAttackRefused, ActionTarget?.Name ?? string.Empty);
        CurrentAction = LocationAction.None;
        SceneManager.HideLoadingScreen();
        SetInput(true);
        SetScrolling(true);
        ClearPathArrows();
        ClearZoneMarkers();
        // StartAttack left the avatar held after its clip; without this it would stay in that pose
        // after the refusal.
        if (Avatar is { } avatar)
            Idle(avatar);
    }

    /// <summary>The result of a building or item use.</summary>
    public void OnLocationUseObjectResult(int code)
    {
        // Stops the time-out first, whatever the code, since the request has now been answered.
        UseRequestTime = -1;
        if (TutorialManager.ShownType == TutorialStepType.Location_UseObjectResult && TutorialManager.Instance!.CurrentStep!.TargetCell == ActionCell)
            TutorialManager.Instance.CompleteStep(true);
        // Either the action was already given up, as after a time-out, or a reward is being taken;
        // in both cases input and scrolling are left alone.
        if (CurrentAction is LocationAction.None or LocationAction.TakeReward)
            return;
        if (code != 0)
            GameLog.warning(LocationObjectTexts.LogUseRefused, code);
        if (code == 0 && CurrentAction == LocationAction.CaptureBuilding)
        {
            // A capture that rewards a choice stays pending until the reward word takes over.
            if (ActionTarget is not { Kind: ObjectKind.Building } building)
                GameLog.warning(LocationObjectTexts.LogNotABuilding, ActionCell);
            else if (BuildingTemplateOf(building)?.CaptureList is { Length: > 0 })
                return;
        }
        // Reached after a refusal as well as a success, so a refused use also gives the map back.
        SetInput(true);
        SetScrolling(true);
        CurrentAction = LocationAction.None;
    }
}
