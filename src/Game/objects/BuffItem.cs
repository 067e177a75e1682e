/*
 * Fills one buff entry from a spell id, the turns left and the owner. Init writes the turns label
 * first, so an id without a spell template still shows its turns but gets no icon. Army bonuses
 * get their icon from ArmyBonusIcon, which also sets the entry's tooltip; other spells get a copy
 * of spellItemTemplate, filled through IBuffSpellItem. Both paths may yield no icon, and the
 * shared steps at the end allow for that.
 */
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Objects;

#pragma warning disable IDE1006 // the lower-case field is the name the entry template sets

/// <summary>One entry of a creature's buff list in the battle's information window: the spell's icon with the turns
/// it has left.</summary>
public sealed class BuffItem : Component
{
    private static readonly Vector3 EndlessMarkPlace = new(-58f, -58f, 0f);
    private static readonly Vector2 TooltipOffset = new(100f, 155f);

    /// <summary>The spell icon widget of the spell book, shown for every buff but the army bonuses.</summary>
    public GameObject? spellItemTemplate;

    /// <summary>Fills the entry for a spell acting on the owner with turns left (negative: the whole battle).</summary>
    public void Init(int spellId, int turnsLeft, Character owner)
    {
        if (Helper.FindChild(GameObject, ObjectTexts.BuffTurnsLabel) is { } turns && turns.GetComponent<UILabel>() is { } label)
        {
            // Only a negative count moves and turns the label, by a quarter turn about Z; 0 and
            // above leave its placement alone, so 0 reads "0".
            if (turnsLeft < 0)
            {
                label.Text = ObjectTexts.BuffEndlessMark;
                turns.LocalPosition = EndlessMarkPlace;
                turns.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            }
            else
            {
                label.Text = turnsLeft.ToString(CultureInfo.InvariantCulture);
            }
        }
        var template = SpellCatalog.GetTemplate(spellId);
        if (template is null)
            return;
        GameObject? icon;
        if (SpellCatalog.IsArmyBonusSpell(spellId))
        {
            icon = ArmyBonusIcon(spellId, template);
        }
        else
        {
            icon = spellItemTemplate is null ? null : Helper.InstantiateUnder(GameObject, spellItemTemplate, spellItemTemplate.Name);
            icon?.GetComponent<IBuffSpellItem>()?.InitForBuff(template, owner);
        }
        // The scroll view is looked up two levels above the entry, so the entry must already be in
        // its list when Init runs; otherwise the drag gets null.
        if (GameObject.GetComponent<UIDragScrollView>() is { } drag)
            drag.scrollView = GameObject.Parent?.Parent?.GetComponent<UIScrollView>();
        // The icon is drawn by the list's panel, which clips it with the list.
        if (icon?.GetComponent<UIPanel>() is { } panel)
            GameObject.Destroy(panel);
    }

    /// <summary>
    /// Returns null when no icon could be made, and then the entry's tooltip text is left unset
    /// too.
    /// </summary>
    private GameObject? ArmyBonusIcon(int spellId, SpellTemplate template)
    {
        string id = spellId.ToString(CultureInfo.InvariantCulture);
        // The picture is chosen by the template's iconOverride, while the name and description are
        // keyed by the spell id.
        var iconTemplate = Resources.Load<GameObject>(ObjectTexts.ArmyBonusIconPrefix + template.iconOverride.ToString(CultureInfo.InvariantCulture));
        var icon = Helper.InstantiateUnder(GameObject, iconTemplate, iconTemplate?.Name, reuseExisting: false);
        if (icon is null)
            return null;
        string name = TextLookup.Find(ObjectTexts.ArmyBonusNameKeyPrefix + id) ?? template.DisplayName;
        var frame = Helper.InstantiateUnder(icon, Resources.Load<GameObject>(ObjectTexts.ArmyBonusFramePath), ObjectTexts.ArmyBonusFrameName, reuseExisting: false);
        if (Helper.FindChild(frame, ObjectTexts.ArmyBonusNameLabel)?.GetComponent<UILabel>() is { } nameLabel)
            nameLabel.Text = name;
        icon.LocalScale = Vector3.One;
        icon.LocalPosition = Vector3.Zero;
        // The icon gives up its own collider and tooltip, since the bonus text goes to the tooltip
        // component on the entry itself.
        if (icon.GetComponent<UICollider>() is { } collider)
            GameObject.Destroy(collider);
        if (icon.GetComponent<ITooltipText>() is Component iconTooltip)
            GameObject.Destroy(iconTooltip);
        string description = TextLookup.Find(ObjectTexts.ArmyBonusInfoKeyPrefix + id) ?? string.Empty;
        GameObject.GetComponent<ITooltipText>()?.SetText(string.Format(CultureInfo.InvariantCulture, ObjectTexts.ArmyBonusTooltipFormat, name, description),
            TooltipOffset);
        return icon;
    }
}
