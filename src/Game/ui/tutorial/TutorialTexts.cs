namespace Game.Ui;

/// <summary>The tutorial's fixed texts: the two scenes of the script, the controls it points at, the pointer
/// templates with their object and child names, the hint keys and the log formats.</summary>
public static class TutorialTexts
{
    /// <summary>The tutorial location's scene (the location table's own name for it).</summary>
    public const string LocationScene = World.LocationScenes.Tutorial;

    /// <summary>The battle scene, the one every battle loads.</summary>
    public const string BattleScene = Flow.FlowTexts.BattleSceneName;

    // The controls the script points at; the HUDs that build them take their names from here.
    public const string QuestsButton = "QuestsBtn";
    public const string WaitButton = "WaitButton";
    public const string SpellBookButton = "SpellBookButton";
    public const string SkipButton = "SkipButton";
    public const string SpellBookItem = Deck.DeckTexts.BookEntryName;

    /// <summary>The object name every hint takes, so the settings and the combat results find it.</summary>
    public const string HintName = "TutorialPointer";

    /// <summary>The object name of the manager's own object, kept across scenes.</summary>
    public const string ManagerName = "TutorialManager";

    // The four pointer templates.
    public const string ObjectPointerPath = "UI/Tutorial/ObjectPointer";
    public const string SpellBookPointerPath = "UI/Tutorial/SpellBookPointer";
    public const string LocationPointerPath = "UI/Tutorial/LocationPointer";
    public const string BattlePointerPath = "UI/Tutorial/BattlePointer";

    // A pointer's children.
    public const string TextChild = "Text";
    public const string LabelChild = "Label";
    public const string BackgroundChild = "Background";
    public const string ArrowChild = "Arrow";
    public const string SecondChild = "Mark";

    /// <summary>The unit info window's child the close step points at.</summary>
    public const string UnitInfoCloseChild = "CloseBtn";

    /// <summary>The unit info window's object name.</summary>
    public const string UnitInfoWindow = "ObjectInfoWindow";

    // The 22 hint texts.
    public const string HintOpenQuests = "tutorial_hint_open_quests";
    public const string HintMoveClick = "tutorial_hint_move_click";
    public const string HintMoveConfirm = "tutorial_hint_move_confirm";
    public const string HintGiverClick = "tutorial_hint_giver_click";
    public const string HintBuildingConfirm = "tutorial_hint_building_confirm";
    public const string HintItemClick = "tutorial_hint_item_click";
    public const string HintItemConfirm = "tutorial_hint_item_confirm";
    public const string HintAttackClick = "tutorial_hint_attack_click";
    public const string HintAttackConfirm = "tutorial_hint_attack_confirm";
    public const string HintBattleAttackClick = "tutorial_hint_battle_attack_click";
    public const string HintMeleeConfirm = "tutorial_hint_melee_confirm";
    public const string HintWait = "tutorial_hint_wait";
    public const string HintShootConfirm = "tutorial_hint_shoot_confirm";
    public const string HintOpenBook = "tutorial_hint_open_book";
    public const string HintChooseSpell = "tutorial_hint_choose_spell";
    public const string HintCastClick = "tutorial_hint_cast_click";
    public const string HintCastConfirm = "tutorial_hint_cast_confirm";
    public const string HintBattleMoveClick = "tutorial_hint_battle_move_click";
    public const string HintBattleMoveConfirm = "tutorial_hint_battle_move_confirm";
    public const string HintEndTurn = "tutorial_hint_end_turn";
    public const string HintResults = "tutorial_hint_results";
    public const string HintQuestGiver = "tutorial_hint_quest_giver";

    /// <summary>Every hint key, for the localization check.</summary>
    public static readonly string[] HintKeys =
    [
        HintOpenQuests, HintMoveClick, HintMoveConfirm, HintGiverClick, HintBuildingConfirm, HintItemClick, HintItemConfirm,
        HintAttackClick, HintAttackConfirm, HintBattleAttackClick, HintMeleeConfirm, HintWait, HintShootConfirm, HintOpenBook,
        HintChooseSpell, HintCastClick, HintCastConfirm, HintBattleMoveClick, HintBattleMoveConfirm, HintEndTurn, HintResults,
        HintQuestGiver,
    ];

    // Log formats.
    public const string LogNoManager = "TutorialInfo {0} without a tutorial manager: dropped";
    public const string LogBadType = "Tutorial: scene {0}, index {1}, step {2} has the unknown type {3}";
    public const string LogNoActiveUnit = "Tutorial: step {0} ({1}, target {2}) without the local player or its active unit";
    public const string LogNoTile = "Tutorial: step {0} points at the cell {1}, which has no tile";
}
