/*
 * Draws the tutorial's pointer for the step at _index and settles steps that no longer need the
 * player. ShowCurrentStep branches on the step type: it waits without pointing, passes a goal
 * already met to CompleteStep, or calls one of the PointAt methods. Those get a fresh hint from
 * CreateHint, attach it to a control or a map cell, then fill the text before placing the arrow;
 * the unit info pointer hides both instead. _index, _current and _hint carry the state between
 * calls, and CreateHint lets go of the previous hint before it makes another.
 */
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.World;
using T = Game.Ui.TutorialStepType;

namespace Game.Ui;

public sealed partial class TutorialManager
{
    private const float HintTextWidth = 500f;
    private const float BackgroundMargin = 30f;
    private const float SpellBookPointerScale = 1.8f;
    /// <summary>
    /// Cancels the enlarged pointer's scale for its text child: 1.8 * (1 / 1.8) = 1. It is derived,
    /// so changing the pointer's scale keeps the text at normal size.
    /// </summary>
    private const float TextScale = 1f / SpellBookPointerScale;
    private const int MoveStepColumns = 2;
    /// <summary>
    /// A step id, not an index: the location restore point that follows the battle rows. The script
    /// table must keep a row with this id.
    /// </summary>
    private const int LocationDetourId = 300;

    // Arrow places of the pointing steps (interface units; the map pointers' in map units, scaled to the interface).
    private static readonly Vector3 QuestsArrow = new(170, 0, 0);
    private static readonly Vector3 ButtonArrow = new(0, 90, 0);
    private static readonly Vector3 EndTurnArrow = new(-85, 90, 0);
    private static readonly Vector3 SpellBookArrow = new(200, 0, 0);
    private static readonly Vector3 BattleMoveArrow = new Vector3(0.53f, 0.05f, 0) * TutorialTemplates.MapUnit;
    private static readonly Vector3 UnitInfoMark = new(-0.02f, 0, 0);

    /// <summary>Shows the step at the index when the active scene is its scene, or settles it at once. False when
    /// nothing is handled here (another scene's step, the script finished, an unknown type).</summary>
    public bool ShowCurrentStep()
    {
        // Cleared first, so the early returns below leave no step current.
        _current = null;
        if (_index < 0)
            return false;
        var step = Steps[_index];
        var scene = Scene;
        // A battle step reached while the location is still active stops here; it needs another
        // call once its own scene is active.
        if (step.SceneName != scene.SceneName)
            return false;
        _current = step;
        // The comparison uses the enum's numeric order, so a step type must lie between these two
        // members to be handled.
        if (step.Type is < T.OpenQuestsList or > T.TutorialRestorePoint)
        {
            GameLog.warning(TutorialTexts.LogBadType, scene.SceneName, _index, step.Id, step.Type);
            return false;
        }
        switch (step.Type)
        {
            case T.OpenQuestsList:
                PointAtControl(step, QuestsArrow);
                return true;
            // Nothing is drawn and the step stays current, since the player's own action has to
            // end it.
            case T.CloseQuestsList or T.Location_CloseConfirmWindow or T.Location_UseObjectResult:
                return true;
            case T.Location_MoveToClick or T.Location_MoveToConfirm:
                // With no avatar cell the comparison is false, so the pointer is shown rather than
                // the step completed.
                if (scene.AvatarCell == step.TargetCell)
                    return CompleteStep(true);
                PointAtCell(step, TutorialTexts.LocationPointerPath, null);
                return true;
            case T.Location_AttackClick or T.Location_AttackConfirm:
                if (scene.ZoneObjectKind(step.TargetCell) == ObjectKind.Npc)
                {
                    PointAtCell(step, TutorialTexts.LocationPointerPath, null);
                    return true;
                }
                // The enemy is gone (beaten on an earlier run): the script goes on after the battle.
                CurrentIndex = FindStepIndex(LocationDetourId);
                return ShowCurrentStep();
            case T.Location_PickUpClick or T.Location_PickUpConfirm:
                // An empty cell gives no kind, which also differs from MapItem, so an item already
                // taken completes the step.
                if (scene.CellObjectKind(step.TargetCell) != ObjectKind.MapItem)
                    return CompleteStep(true);
                PointAtCell(step, TutorialTexts.LocationPointerPath, null);
                return true;
            case T.Location_EnterBuildingClick or T.Location_EnterBuildingConfirm:
                PointAtCell(step, TutorialTexts.LocationPointerPath, null);
                return true;
            case T.Location_LeaveLocation:
                CompleteStep(false);
                // Holds back pending windows while the location is being left; a request in the
                // show-next slot is still dispatched.
                WindowQueue.Paused = true;
                ServerRequests.LocationLeave(0);
                return true;
            case T.Battlefield_EnemyUnitEndTurn or T.Battlefield_SelfUnitStartTurn:
                // While the opponent lives this returns true with no pointer and the step waits;
                // once the army is dead it completes.
                return !scene.IsOpponentDefeated || CompleteStep(true);
            case T.Battlefield_UnitInfoClick or T.Battlefield_AttackClick or T.Battlefield_AttackConfirm
                or T.Battlefield_SpellCastClick or T.Battlefield_SpellCastConfirm:
                if (scene.IsOpponentDefeated)
                    return CompleteStep(true);
                PointAtCell(step, TutorialTexts.BattlePointerPath, null);
                return true;
            case T.Battlefield_CloseUnitInfo:
                PointAtUnitInfo();
                return true;
            case T.Battlefield_MoveToClick or T.Battlefield_MoveToConfirm:
                if (scene.IsOpponentDefeated)
                    return CompleteStep(true);
                // Without an active creature there is no cell to count from: the step stays
                // current, unpointed, with its target unchanged.
                if (scene.ActiveUnitCell is not { } active)
                {
                    GameLog.warning(TutorialTexts.LogNoActiveUnit, step.Id, step.Type, step.TargetCell);
                    return true;
                }
                // The table holds no usable target for the move steps, so it is worked out at each
                // showing and written into the shared step: a creature at (3, 4) gives (5, 4).
                step.TargetCell = new MapPoint(active.X + MoveStepColumns, active.Y);
                PointAtCell(step, TutorialTexts.BattlePointerPath, BattleMoveArrow);
                return true;
            case T.Battlefield_WaitTurnClick or T.Battlefield_OpenSpellsBook:
                if (scene.IsOpponentDefeated)
                    return CompleteStep(true);
                PointAtControl(step, ButtonArrow);
                return true;
            case T.Battlefield_SpellsBookCast:
                if (scene.IsOpponentDefeated)
                    return CompleteStep(true);
                PointAtSpellBook(step);
                return true;
            case T.Battlefield_EndTurnClick:
                if (scene.IsOpponentDefeated)
                    return CompleteStep(true);
                PointAtControl(step, EndTurnArrow);
                return true;
            case T.Battlefield_ShowCombatResults:
                if (scene.IsOpponentDefeated)
                    return CompleteStep(true);
                // The pointer stays over the battle until the results window takes it away.
                PointAtCell(step, TutorialTexts.BattlePointerPath, null);
                _hint?.FindDirectChild(TutorialTexts.SecondChild)?.SetActive(false);
                // Letting go of the reference before completing keeps the next CreateHint from
                // removing this pointer along with the step.
                _hint = null;
                return CompleteStep(true);
            default:
                return CompleteStep(true);
        }
    }

    // A new pointer of a template under the interface's HUD; the one hint held for the step.
    private GameObject? CreateHint(string path)
    {
        // The old hint goes even when the template then fails to load; callers get null and skip
        // the pointing, while the step still counts as shown.
        DestroyHint();
        TutorialTemplates.Register();
        var template = Resources.Load<GameObject>(path);
        if (template is null)
            return null;
        var parent = SceneManager.HudRoot ?? SceneManager.UIRoot;
        var hint = GameObject.Instantiate(template, parent);
        hint.Name = TutorialTexts.HintName;
        _hint = hint;
        return hint;
    }

    /// <summary>
    /// Makes the hint a sibling of the control, so the control's local position can be copied as it
    /// is. When the control is not found, the hint stays under the HUD with its text and arrow.
    /// </summary>
    private void PointAtControl(TutorialStep step, Vector3 arrow)
    {
        if (CreateHint(TutorialTexts.ObjectPointerPath) is not { } hint)
            return;
        var control = step.TargetName is { } name ? Scene.FindControl(name) : null;
        if (control is not null)
        {
            hint.SetParent(control.Parent, false);
            hint.LocalPosition = control.LocalPosition;
        }
        hint.LocalScale = Vector3.One;
        TutorialTemplates.SetDepth(hint);
        if (control is not null)
            TutorialTemplates.FitMark(hint, control);
        SetHintText(hint, step.Text);
        SetArrow(hint, arrow);
    }

    /// <summary>
    /// Makes the hint a child of the spell entry, so position zero is the entry's own origin.
    /// Offsets set inside the hint are enlarged 1.8 times on screen, which is why the sizes below
    /// are divided by that scale.
    /// </summary>
    private void PointAtSpellBook(TutorialStep step)
    {
        if (CreateHint(TutorialTexts.SpellBookPointerPath) is not { } hint)
            return;
        var item = step.TargetName is { } name ? Scene.FindControl(name) : null;
        if (item is not null)
            hint.SetParent(item, false);
        hint.LocalScale = new Vector3(SpellBookPointerScale, SpellBookPointerScale, 1f);
        hint.LocalPosition = Vector3.Zero;
        TutorialTemplates.SetDepth(hint);
        SetHintText(hint, step.Text);
        // The arrow stands at the chosen entry's end at the most: farther out it would point at the next page's entry.
        var arrow = SpellBookArrow;
        var entry = item?.GetComponent<UIWidget>();
        // An entry 360 wide gives 180 / 1.8 = 100, shown as 180, its half width. The limit takes
        // effect below a width of 720; a missing or zero-width entry keeps 200.
        if (entry is { Size.X: > 0f })
            arrow.X = MathF.Min(arrow.X, entry.Size.X * 0.5f / SpellBookPointerScale);
        SetArrow(hint, arrow);
        // The enlarged pointer keeps its text at every other hint's size, over the entry (the page's first) rather
        // than beside the arrow, where it would cover the facing page's entry.
        if (hint.FindDirectChild(TutorialTexts.TextChild) is { } text)
        {
            text.LocalScale = new Vector3(TextScale, TextScale, 1f);
            // Read after SetHintText, which has just sized the background to the text.
            float panel = text.FindDirectChild(TutorialTexts.BackgroundChild)?.GetComponent<UISprite>()?.Size.Y ?? 0f;
            float over = ((entry?.Size.Y ?? 0f) + panel) * 0.5f + TutorialTemplates.TextGap;
            // Must follow SetArrow, which places the text by the arrow. Multiplying by TextScale
            // turns the distance into the hint's enlarged units: entry 100 and panel 60 give 80
            // plus the gap on screen.
            text.LocalPosition = new Vector3(0f, over * TextScale, 0f);
        }
    }

    private void PointAtCell(TutorialStep step, string path, Vector3? arrow)
    {
        if (CreateHint(path) is not { } hint)
            return;
        // The pattern matches only when there is an anchor. Without one the hint keeps its place
        // under the HUD, and just the battle pointer logs it.
        if (Scene.CellAnchor(step.TargetCell) is var (anchor, position))
        {
            var follower = hint.GetComponent<UiFollower>() ?? hint.AddComponent<UiFollower>();
            follower.Anchor = anchor;
            follower.Offset = position - anchor.Position;
            follower.Camera = Scene.MapCamera;
            // Run by hand so the hint stands on the cell at once instead of waiting for the
            // engine's next late update.
            follower.LateUpdate();
        }
        else if (path == TutorialTexts.BattlePointerPath)
        {
            GameLog.error(TutorialTexts.LogNoTile, step.Id, step.TargetCell);
        }
        SetHintText(hint, step.Text);
        // With no arrow given, the template's own arrow position is reused, so only the text is
        // laid out anew.
        SetArrow(hint, arrow ?? hint.FindDirectChild(TutorialTexts.ArrowChild)?.LocalPosition ?? Vector3.Zero);
    }

    /// <summary>
    /// Marks the unit info window's close button with the bare mark: arrow and text are hidden, so
    /// no step text is needed.
    /// </summary>
    private void PointAtUnitInfo()
    {
        if (CreateHint(TutorialTexts.ObjectPointerPath) is not { } hint)
            return;
        if (Scene.FindControl(TutorialTexts.UnitInfoWindow)?.FindInChildren(TutorialTexts.UnitInfoCloseChild) is { } close)
        {
            hint.SetParent(close.Parent, false);
            hint.LocalPosition = close.LocalPosition;
            TutorialTemplates.SetDepth(hint);
        }
        hint.FindDirectChild(TutorialTexts.ArrowChild)?.SetActive(false);
        hint.FindDirectChild(TutorialTexts.TextChild)?.SetActive(false);
        if (hint.FindDirectChild(TutorialTexts.SecondChild) is { } mark)
            mark.LocalPosition = UnitInfoMark;
    }

    /// <summary>The hint's text: the step's key localized, wrapped at the hint width in the accent colour, its
    /// background sized round it.</summary>
    public static void SetHintText(GameObject hint, string key)
    {
        var holder = hint.FindDirectChild(TutorialTexts.TextChild);
        if (holder?.FindDirectChild(TutorialTexts.LabelChild)?.GetComponent<UILabel>() is not { } label)
            return;
        // An empty key hides the text and its background, and skips the localization lookup.
        holder.SetActive(key.Length > 0);
        Helper.WrapLabelText(label, key.Length > 0 ? Platform.Localization.Localization.Get(key) : string.Empty, HintTextWidth);
        Helper.HighlightLabels(holder);
        // The background and the label share the holder's scale, so the label's printed size is the background's measure.
        var size = label.PrintedSize;
        // Fractions are cut before the margin is added: a printed size of 312.7 by 48.2 gives 342
        // by 78. Measure only after wrapping, which decides the size.
        if (holder.FindDirectChild(TutorialTexts.BackgroundChild)?.GetComponent<UISprite>() is { } background)
            background.Size = new Vector2(((int)size.X) + BackgroundMargin, ((int)size.Y) + BackgroundMargin);
    }

    // The arrow's place; the text stands beyond it, on the side it points from.
    private static void SetArrow(GameObject hint, Vector3 at)
    {
        if (hint.FindDirectChild(TutorialTexts.ArrowChild) is { } arrow)
            arrow.LocalPosition = at;
        // Runs even when the hint has no arrow child, so the text is still placed.
        TutorialTemplates.PlaceText(hint, at);
    }
}
