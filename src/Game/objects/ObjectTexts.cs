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
}
