using Game.Core;
using Game.Objects;

namespace Game.Deck;

// The run's upgrade information of the spells: the next level and the step's six costs per spell, as the server's
// spell information sends them.
public sealed partial class SpellItem
{
    /// <summary>Items of a known spell's information row: the id, the next level and the six costs.</summary>
    public const int UpgradeInfoLength = 8;

    private static readonly Dictionary<int, ObjectInfo> UpgradeInfoCache = new();

    /// <summary>The next level of a spell not known yet.</summary>
    public const int NextUnknown = -1;

    internal static void ResetUpgradeInfo() => UpgradeInfoCache.Clear();

    /// <summary>The upgrade information of a spell, made on first use with its next level unknown.</summary>
    public static ObjectInfo GetUpgradeInfo(int spellId)
    {
        if (!UpgradeInfoCache.TryGetValue(spellId, out var info))
        {
            info = new ObjectInfo();
            info.Set(ObjectProperty.TemplateId, spellId);
            info.Set(ObjectProperty.NextTemplateId, NextUnknown);
            UpgradeInfoCache[spellId] = info;
        }
        return info;
    }

    /// <summary>The spell information event: one row per spell, of 8 items, or 1 for a spell the server does not
    /// know (which keeps its next level unknown). The upgrade window redraws each row's costs.</summary>
    public static void OnSpellInfoResponce(object?[]?[]? rows)
    {
        if (rows is null)
            return;
        foreach (var row in rows)
        {
            if (row is not { Length: 1 or UpgradeInfoLength } || row[0] is not int id)
            {
                GameLog.error(UpgradeTexts.LogBadSpellRow, row is null ? CardTexts.NoRow : GameLog.ArrayToText(row));
                continue;
            }
            var info = GetUpgradeInfo(id);
            if (row.Length == 1)
            {
                GameLog.warning(UpgradeTexts.LogUnknownSpell, id);
            }
            else
            {
                info.Set(ObjectProperty.NextTemplateId, row[1]);
                for (int i = 0; i < UpgradeCosts.Properties.Length; i++)
                    info.Set(UpgradeCosts.Properties[i], row[i + 2]);
            }
            SpellsUpgradeWindow.Instance?.RefreshItem(info);
        }
    }
}
