/*
 * Holds only constants, shared so that code which builds a key or name and code which compares it
 * use the same spelling. Three kinds sit side by side and are not interchangeable: exact names and
 * key prefixes, where any change alters what matches; leads ending in a colon and a space, to
 * which a name is joined; and formats whose numbered placeholders fix the order of the arguments.
 */
namespace Game.Flow;

/// <summary>The fixed texts of scene flow: scene names, key prefixes, object names and log formats.</summary>
public static class FlowTexts
{
    // Scene names.
    public const string StartupScene = "Entrance";
    public const string LobbyScene = "Lobby";
    /// <summary>
    /// Also the leading part of BattleSceneName, so a prefix test on it accepts "Battle_1" while an
    /// equality test does not.
    /// </summary>
    public const string BattleBaseName = "Battle";
    public const string BattleSceneName = "Battle_1";

    // Content keys: the lengths are part of the convention (scene 6, asset 4; short unit 4, npc 3, player 6), and
    // each full model prefix ends in its short prefix so that a normalized key and its alias agree.
    public const string SceneKeyPrefix = "scene:";
    public const string AssetKeyPrefix = "res:";
    public const string UnitShortPrefix = "unit";
    public const string NpcShortPrefix = "npc";
    public const string PlayerShortPrefix = "player";
    /// <summary>
    /// Built from the short prefix so that the two cannot drift apart: dropping the 13 characters
    /// of "Models/Units/" from "Models/Units/unit12" leaves "unit12", which is UnitShortPrefix plus
    /// 12. The folder part is 12 characters for npcs and 15 for players.
    /// </summary>
    public const string UnitKeyPrefix = "Models/Units/" + UnitShortPrefix;
    public const string NpcKeyPrefix = "Models/Npcs/" + NpcShortPrefix;
    public const string PlayerKeyPrefix = "Models/Players/" + PlayerShortPrefix;

    // Object names.
    public const string AssetLoaderObject = "CharacterAssets";
    public const string MainCameraObject = "Main Camera";
    /// <summary>
    /// The last segment repeats PersistentUiObject as a separate literal, so renaming one does not
    /// change the other.
    /// </summary>
    public const string PersistentUiPath = "UI/UIRoot";
    public const string PersistentUiObject = "UIRoot";
    public const string UiCameraRoot = "Camera";
    public const string AnchorContainer = "Anchors";
    public const string FadePanel = "FadePanel";
    public const string HudRoot = "HUD";
    public const string BusyOverlay = "NetworkBusy";
    public const string MessageLayer = "Messages";
    public const string TooltipCamera = "TooltipCamera";
    public const string ParticlesCamera = "ParticlesCamera";
    public const string TopCamera = "TopCamera";
    public const string DragCamera = "DragCamera";
    public const string DragParticlesCamera = "DragParticlesCamera";
    public const string BackgroundCamera = "BGCamera";
    /// <summary>
    /// Has the same value as TopCamera above, so the name alone cannot tell the two apart; a search
    /// needs its starting object or scene to do that.
    /// </summary>
    public const string TopMainCamera = "TopCamera";
    public const string LocationGuiCamera = "GUICamera";
    public const string PerspectiveCamera = "PerspCamera";
    public const string GridCamera = "GridCamera";
    public const string ObstaclesCamera = "ObstaclesCamera";

    // Loading hints.
    public const int HintCountWithTouch = 26;
    /// <summary>
    /// Two fewer than with touch: counting from zero, hints 24 and 25 exist only in the larger set.
    /// </summary>
    public const int HintCountWithoutTouch = 24;

    // Errors and log formats.
    public const string BadAssetError = "Bundle has no such asset: ";
    public const string MissingTemplateError = "Missing built-in template: ";
    public const string MissingSceneError = "Missing scene: ";
    public const string BadBundleAssetError = "Bundle asset missing: ";
    public const string MissingResourceError = "Missing built-in resource: ";
    public const string ContentTimeoutError = "Content download timed out";
    public const string ContentFailureReason = "Content failed to load";
    /// <summary>
    /// A lookup key, whereas ContentFailureReason is plain wording.
    /// </summary>
    public const string ContentFailureKey = "loading_content_failed";
    public const string LogAssetFailedLead = "Asset failed: ";
    public const string LogFatalContentLead = "Content failure: ";
    /// <summary>
    /// The shared key comes first, then the two templates that clash over it.
    /// </summary>
    public const string LogTemplateNameClash = "Templates share the key {0}: {1} and {2}";
    public const string LogUnknownSceneType = "Unknown scene type {0}";
    public const string LogDepthOutsideMaps = "No map depth for cell {0} in scene type {1}";

    /// <summary>A seam the composition root neither installed nor declared pending.</summary>
    public const string LogUnwiredSeam = "Seam {0} is neither installed nor pending";
    public const string LogWindowStackedTwice = "Window {0} is already on the stack of {1}";
    public const string LogLoadWithoutManager = "Scene {0} asked for without a scene manager";
    /// <summary>
    /// Differs from LogDepthOutsideMaps by one letter in its name and by its second argument: the
    /// scene here, the scene type there.
    /// </summary>
    public const string LogDepthOutsideMap = "No map depth for cell {0} in scene {1}";

    // Shortage and reward helpers.
    public const string LogBadCost = "A cost needs six entries: {0}";
    public const string LogNoExchangeRate = "No exchange rate for the missing resources of {0}";
    public const string ShortageTitleKey = "shortage_title";
    public const string ShortageTextKey = "shortage_text";
    public const string ShortageTotalKey = "shortage_total";
    public const string ShortageNoRateKey = "shortage_no_rate";
    /// <summary>
    /// The first argument fills the opening colour tag, the second is the figure, and [-] ends the
    /// colour: "ff0000" and 15 give "[ff0000]15[-]". Without the closing tag the colour would run
    /// on into the text that follows.
    /// </summary>
    public const string ColoredFigureFormat = "[{0}]{1}[-]";
    public const string LineBreak = "\n";
    public const string RewardClickToOpenKey = "reward_click_to_open";
    public const string RewardOpenedKey = "reward_opened";
}
