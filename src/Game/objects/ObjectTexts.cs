namespace Game.Objects;

/// <summary>Fixed texts of the game objects and rules data: localization keys, sprite and resource names, formats.</summary>
internal static class ObjectTexts
{
    // Localized spell names: the prefix followed by the spell id in decimal.
    public const string SpellNameKeyPrefix = "spell_name_";

    // Sprite names of the spell icons: the prefix followed by the icon number.
    public const string SpellIconPrefix = "spell_icon_";

    // Resource path of a spell's visual template: the prefix followed by its model id; the template holds
    // a caster-side and a target-side child under these names.
    public const string SpellVisualPathPrefix = "spells/visual_";
    public const string SpellCasterChildName = "caster";
    public const string SpellTargetChildName = "target";
    public const string SpellVisualMissing = "Spell visual template is missing";

    public const string SpellTemplateFormat =
        "{0} id={1} model={2} element={3} type={4} flags={5} target={6} filter={7} targets={8} mana={9} " +
        "duration={10} range={11} level={12} upgrade={13} icon={14} base={15}";

    // Localized card texts: the prefix followed by the card id in decimal.
    public const string CardNameKeyPrefix = "card_name_";
    public const string CardInfoKeyPrefix = "card_info_";
    public const string CardExtraKeyPrefix = "card_extra_";

    public const string CardTextMissingFormat = "No localized card text for {0}{1}";

    // Character animation.
    public const string IdleClipMissing = "{0} has no passive idle clip for facing group {1}; clip 0 stands in";
    public const string ClipWrapModeWrong = "{0}: the {1} clip has wrap mode {2} ({3}, facing group {4})";
    public const string ClipFallsBackToIdle = "{0} is played on the idle clip of {1}, facing group {2}: its own clip is missing";

    // Frame events: a shooter's projectile leaves on the launch event; sounds play on events of number 2, by name.
    public const string LaunchEvent = "launch";
    public const int SoundEventNumber = 2;
    public const string SoundEventOnce = "sound_once";
    public const string SoundEventLoop = "sound_loop";
    public const string SoundEventLoopOff = "sound_loop_off";
    public const string SoundEventStop = "sound_stop";
    public const string SoundEventUnknown = "Unknown sound event {0} on {1}";

    // Objects.
    public const string ObjectFormat = "[{0} {1} cell={2} name={3} hp={4}]";
    public const string OccupiedTileMissing = "{0}: occupied tile {1} is missing";
    public const string AnimationManagerMissing = "{0} has no animation manager";
    public const string InCombatMarkerName = "in_combat";
    public const string ArmyParameterWrong = "The army of a non-player character must be an integer array, not {0}";

    // Combat-log keys of a player's hits: (player, damage, target) for a killing blow, (target, damage, player) else.
    public const string CombatLogPlayerKill = "combat_log_player_kill";
    public const string CombatLogPlayerHit = "combat_log_player_hit";

    // The battle scene's launch points of cast projectiles: one for a caster facing down-right, one for every other facing.
    public const string CastAnchorFacingDownRight = "cast_anchor_down_right";
    public const string CastAnchor = "cast_anchor";

    // Projectiles and spell visuals.
    public const string BulletWithoutTarget = "{0} was fired without a target";
    public const string BulletFlightCut = "{0}: a flight of {1} s is cut to {2} s (distance {3}, speed {4}, factor {5})";
    public const string BulletBodyName = "bullet";
    public const string BuffHolderPrefix = "buff_";
    public const string BuffEffectMissing = "The buff effect {0} is missing from the visual {1}";

    // Obstacles.
    public const string ObstacleLooksMissing = "No obstacle looks for template {0}";
    public const string ObstacleFootprintMissing = "No obstacle footprint for template {0}";
    public const string ObstacleSpritePrefix = "obstacle_";
    public const string ObstacleCollectionName = "obstacles";
    public const string ObstacleTemplatePath = "battle/obstacle";
    public const string ObstacleTemplateName = "Obstacle";

    // Map items: the resource panel's entries by resource (Wood to Diamonds), the layer the flight ends in, the clip
    // and the two particle children of the panel that play on arrival.
    public static readonly string[] ResourceEntryNames = ["Wood", "Ore", "Crystal", "Gems", "Gold", "Diamonds"];
    public const string InterfaceLayer = "UI";
    public const string HudArrivalClip = "resource_arrived";
    public const string HudArrivalParticles = "arrival_glow";
    public const string HudArrivalSparks = "arrival_sparks";
    public const string MapItemNoResource = "Map item {0} at {1} names no resource";
    public const string MapItemNoHudTarget = "Map item {0} at {1}: the HUD has no entry {2}";

    // Effects named by clip frames (event number 1): the prefix followed by the frame's event text.
    public const string FrameEffectPathPrefix = "effects/";
    public const string FrameEffectNameRefused = "A frame event names the effect {0}, which is not a plain name; ignored";
    public const string FrameEffectMissing = "No effect template named {0}";

    // Entries of the buff list: the turns label and the mark of a buff that lasts the battle; army bonuses show an
    // icon template under the prefix and the icon number, framed, with a localized name and description.
    public const string BuffTurnsLabel = "turns";
    public const string BuffEndlessMark = "\u221E";
    public const string ArmyBonusIconPrefix = "ui/army_bonus_icon_";
    public const string ArmyBonusFramePath = "ui/army_bonus_frame";
    public const string ArmyBonusFrameName = "frame";
    public const string ArmyBonusNameLabel = "name";
    public const string ArmyBonusNameKeyPrefix = "army_bonus_name_";
    public const string ArmyBonusInfoKeyPrefix = "army_bonus_info_";
    public const string ArmyBonusTooltipFormat = "{0}\n{1}";
}
