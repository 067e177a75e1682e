using Game.Objects;
using System.Globalization;
namespace Game.Flow;

public sealed partial class CharacterAssets
{
    /// <summary>The creature model id of a card's catalogue row (the unknown-creature row for unknown ids).</summary>
    public static int ModelIdOfCard(int templateId) => CardCatalog.GetCardRow(templateId).ModelId;

    /// <summary>The key of a scene's content.</summary>
    public static string SceneKey(string sceneName) => FlowTexts.SceneKeyPrefix + sceneName.ToLowerInvariant();

    /// <summary>The key of a creature model (cards, location npcs, previews).</summary>
    public static string NpcKey(int modelId) => FlowTexts.NpcKeyPrefix + modelId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key of a battle unit model.</summary>
    public static string UnitKey(int modelId) => FlowTexts.UnitKeyPrefix + modelId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key of a player avatar model.</summary>
    public static string PlayerKey(int modelId) => FlowTexts.PlayerKeyPrefix + modelId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The form every map of the loader uses: scene and asset keys lower-cased; any other key cut to its
    /// file name and lower-cased.</summary>
    public static string NormalizeKey(string key)
    {
        if (key.StartsWith(FlowTexts.SceneKeyPrefix, StringComparison.Ordinal) || key.StartsWith(FlowTexts.AssetKeyPrefix, StringComparison.Ordinal))
            return key.ToLowerInvariant();
        string path = key.Replace('\\', '/');
        int slash = path.LastIndexOf('/');
        return (slash >= 0 ? path[(slash + 1)..] : path).ToLowerInvariant();
    }

    /// <summary>Turns a normalized model key back into its full key.</summary>
    public static string KeyAlias(string key)
    {
        if (key.StartsWith(FlowTexts.UnitShortPrefix, StringComparison.Ordinal))
            return FlowTexts.UnitKeyPrefix + key[FlowTexts.UnitShortPrefix.Length..];
        if (key.StartsWith(FlowTexts.NpcShortPrefix, StringComparison.Ordinal))
            return FlowTexts.NpcKeyPrefix + key[FlowTexts.NpcShortPrefix.Length..];
        if (key.StartsWith(FlowTexts.PlayerShortPrefix, StringComparison.Ordinal))
            return FlowTexts.PlayerKeyPrefix + key[FlowTexts.PlayerShortPrefix.Length..];
        return key;
    }

    /// <summary>The creature model key of a card.</summary>
    public static string NpcKeyForTemplate(int templateId)
    {
        return NpcKey(ModelIdOfCard(templateId));
    }

    /// <summary>The model keys of cards, in order, without repeats.</summary>
    public static List<string> NpcKeysForTemplates(IEnumerable<int> ids)
    {
        var keys = new List<string>();
        foreach (int id in ids)
        {
            if (NpcKeyForTemplate(id) is { } k && !keys.Contains(k))
                keys.Add(k);
        }
        return keys;
    }

    /// <summary>Every creature model key of the catalogue, in its order.</summary>
    public static List<string> AllNpcKeys()
    {
        var keys = new List<string>();
        if (Catalog is null)
            return keys;
        foreach (var k in Catalog.Keys)
        {
            if (k.StartsWith(FlowTexts.NpcShortPrefix, StringComparison.Ordinal))
                keys.Add(KeyAlias(k));
        }
        return keys;
    }
}
