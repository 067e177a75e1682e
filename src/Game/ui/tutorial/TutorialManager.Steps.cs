/*
 * Holds the tutorial's script as a table of steps, each with an id, a scene, a type, a target and
 * a hint key. ShowCurrentStep reads it by index, while jumps such as the one to 300 look a row up
 * by id, so both the order and the ids matter. MoveStepIndices holds positions, not ids: 28 and 29
 * are the rows 240 and 250, and a row inserted before them shifts both. Those two rows start with
 * an invalid cell, and showing them writes the real target into the shared step.
 */
using Game.Objects;
using T = Game.Ui.TutorialStepType;
using X = Game.Ui.TutorialTexts;

namespace Game.Ui;

public sealed partial class TutorialManager
{
    /// <summary>
    /// Short name for the table's scene column. Rows 0 to 110 and 300 to 340 play on the location,
    /// and a row is shown only while the active scene has this name.
    /// </summary>
    private const string L = X.LocationScene;
    /// <summary>
    /// Rows 120 to 270 play in battle, so the script changes scene after 110 and again after 270.
    /// </summary>
    private const string B = X.BattleScene;

    // Init takes the quest giver's confirm step as the restore point after it, so a return lands on the leave step.
    private const int QuestGiverConfirmId = 320;
    /// <summary>
    /// Id of the restore point just before the leave step 340. Both ids here must match rows of the
    /// table: renumbering 320 or 335 there means changing them here too.
    /// </summary>
    private const int AfterQuestGiverId = 335;

    // The battle move steps: their targets are set when they are shown.
    private static readonly int[] MoveStepIndices = [28, 29];

    /// <summary>The script, in table order: built once, never reordered.</summary>
    public static readonly TutorialStep[] Steps =
    [
        new(0, L, T.TutorialRestorePoint, null, string.Empty),
        new(5, L, T.OpenQuestsList, X.QuestsButton, X.HintOpenQuests),
        new(10, L, T.CloseQuestsList, null, string.Empty),
        new(15, L, T.TutorialRestorePoint, null, string.Empty),
        new(20, L, T.Location_MoveToClick, new MapPoint(2, 3), X.HintMoveClick),
        new(30, L, T.Location_MoveToConfirm, new MapPoint(2, 3), X.HintMoveConfirm),
        new(35, L, T.TutorialRestorePoint, null, string.Empty),
        new(40, L, T.Location_EnterBuildingClick, new MapPoint(2, 2), X.HintGiverClick),
        new(50, L, T.Location_EnterBuildingConfirm, new MapPoint(2, 2), X.HintBuildingConfirm),
        new(60, L, T.Location_CloseConfirmWindow, null, string.Empty),
        new(65, L, T.TutorialRestorePoint, null, string.Empty),
        new(70, L, T.Location_PickUpClick, new MapPoint(4, 5), X.HintItemClick),
        new(80, L, T.Location_PickUpConfirm, new MapPoint(4, 5), X.HintItemConfirm),
        new(90, L, T.TutorialRestorePoint, null, string.Empty),
        new(100, L, T.Location_AttackClick, new MapPoint(6, 4), X.HintAttackClick),
        new(110, L, T.Location_AttackConfirm, new MapPoint(6, 4), X.HintAttackConfirm),
        new(120, B, T.Battlefield_EnemyUnitEndTurn, null, string.Empty),
        new(130, B, T.Battlefield_AttackClick, new MapPoint(5, 4), X.HintBattleAttackClick),
        new(140, B, T.Battlefield_AttackConfirm, new MapPoint(4, 4), X.HintMeleeConfirm),
        new(150, B, T.Battlefield_SelfUnitStartTurn, null, string.Empty),
        new(160, B, T.Battlefield_WaitTurnClick, X.WaitButton, X.HintWait),
        new(170, B, T.Battlefield_AttackClick, new MapPoint(5, 4), X.HintBattleAttackClick),
        new(180, B, T.Battlefield_AttackConfirm, new MapPoint(5, 4), X.HintShootConfirm),
        new(190, B, T.Battlefield_SelfUnitStartTurn, null, string.Empty),
        new(200, B, T.Battlefield_OpenSpellsBook, X.SpellBookButton, X.HintOpenBook),
        new(210, B, T.Battlefield_SpellsBookCast, X.SpellBookItem, X.HintChooseSpell),
        new(220, B, T.Battlefield_SpellCastClick, new MapPoint(5, 4), X.HintCastClick),
        new(230, B, T.Battlefield_SpellCastConfirm, new MapPoint(5, 4), X.HintCastConfirm),
        new(240, B, T.Battlefield_MoveToClick, MapPoint.Invalid, X.HintBattleMoveClick),
        new(250, B, T.Battlefield_MoveToConfirm, MapPoint.Invalid, X.HintBattleMoveConfirm),
        new(260, B, T.Battlefield_EndTurnClick, X.SkipButton, X.HintEndTurn),
        new(270, B, T.Battlefield_ShowCombatResults, new MapPoint(5, 4), X.HintResults),
        new(300, L, T.TutorialRestorePoint, null, string.Empty),
        new(310, L, T.Location_EnterBuildingClick, new MapPoint(6, 1), X.HintQuestGiver),
        new(320, L, T.Location_EnterBuildingConfirm, new MapPoint(6, 1), X.HintBuildingConfirm),
        new(330, L, T.CloseQuestsList, null, string.Empty),
        new(335, L, T.TutorialRestorePoint, null, string.Empty),
        new(340, L, T.Location_LeaveLocation, null, string.Empty),
    ];
}
