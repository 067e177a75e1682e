using System.Globalization;
using System.Text;
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Battle;

/// <summary>Six favourite-spell slots: the battle bar, where a tap selects a spell for casting, or the spell book's
/// panel, where spells are dragged in, swapped and removed. The list is shared by both and stored per player as the
/// spell ids, each followed by ';'.</summary>
public sealed class FavoriteSpellsPanel : Component
{
    /// <summary>The number of slots of a panel.</summary>
    public const int SlotCount = 6;

    /// <summary>The favourites in slot order, or null until read.</summary>
    public static List<SpellTemplate>? favorites;

    /// <summary>The spell book that runs the drag and the casting, or null while it is not built.</summary>
    public static IFavoriteSpellsBook? Book { get; set; }

    /// <summary>The spell book's panel rather than the battle bar.</summary>
    public bool spellBookMode;

    /// <summary>The frame over the battle bar slot whose spell is being cast.</summary>
    public GameObject? selectionFrame;

    /// <summary>The grid of the slots.</summary>
    public UIGrid? grid;

    /// <summary>The six slots in grid order.</summary>
    public List<FavoriteSpellItem> slots = new(SlotCount);

    private ObjectInfo? _subscribed;

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        // A copy made from the template keeps its own slots.
        slots = new(SlotCount);
        base.OnCloned(context);
    }

    /// <summary>Forgets the list, so that the next player's favourites are read anew.</summary>
    public static void ResetFavorites() => favorites = null;

    internal static void ResetStatics()
    {
        favorites = null;
        Book = null;
    }

    /// <summary>The settings key of a player's favourites.</summary>
    public static string Key(long playerGuid) =>
        string.Format(CultureInfo.InvariantCulture, BattleHudTexts.FavoritesKeyFormat, playerGuid);

    /// <summary>Reads the stored form: empty and non-numeric pieces and unknown ids are skipped; repeats are kept and
    /// the list is not cut to the slots.</summary>
    public static List<SpellTemplate> Parse(string? text)
    {
        var list = new List<SpellTemplate>(SlotCount);
        if (string.IsNullOrEmpty(text))
            return list;
        foreach (var piece in text.Split(BattleHudTexts.FavoritesSeparator))
        {
            if (piece.Length == 0 || !int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                continue;
            if (SpellCatalog.GetTemplate(id) is { } template)
                list.Add(template);
        }
        return list;
    }

    /// <summary>The stored form of a list: each id in decimal followed by ';'.</summary>
    public static string Format(IReadOnlyList<SpellTemplate>? list)
    {
        if (list is null || list.Count == 0)
            return string.Empty;
        var b = new StringBuilder();
        foreach (var t in list)
            b.Append(t.Id.ToString(CultureInfo.InvariantCulture)).Append(BattleHudTexts.FavoritesSeparator);
        return b.ToString();
    }

    protected internal override void Awake()
    {
        grid ??= GameObject.FindInChildren(BattleHudTexts.FavoritesGrid)?.GetComponent<UIGrid>();
        selectionFrame ??= GameObject.FindInChildren(BattleHudTexts.SelectionFrame);
        selectionFrame?.SetActive(false);
        if (grid is null)
            return;
        BattleHudTemplates.Register();
        var template = Resources.Load<GameObject>(BattleHudTexts.FavoriteSlotPath);
        for (int i = 0; i < SlotCount && template is not null; i++)
        {
            var go = GameObject.Instantiate(template, grid.GameObject);
            go.Name = template.Name + i.ToString(CultureInfo.InvariantCulture);
            var slot = go.GetComponent<FavoriteSpellItem>() ?? go.AddComponent<FavoriteSpellItem>();
            slot.itemType = spellBookMode ? FavoriteSpellItemType.SpellsBookPanel : FavoriteSpellItemType.BattlefieldPanel;
            slot.panel = this;
            slots.Add(slot);
        }
        grid.Reposition();
        if (MainPlayer.Instance is null)
            grid.GameObject.SetActive(false);
        else
            Refresh();
    }

    protected internal override void OnDestroy() => _subscribed?.Unsubscribe(ObjectProperty.Mana, OnManaUpdate);

    /// <summary>Reads the player's favourites once, follows the player's mana and shows the slots.</summary>
    public void LoadFavorites(ObjectInfo? playerInfo)
    {
        if (favorites is null)
        {
            long guid = playerInfo?.GetLong(ObjectProperty.Guid) ?? 0;
            favorites = Parse(SettingsStore.GetString(Key(guid), string.Empty));
        }
        if (playerInfo is not null && _subscribed != playerInfo)
        {
            _subscribed?.Unsubscribe(ObjectProperty.Mana, OnManaUpdate);
            _subscribed = playerInfo;
            playerInfo.Subscribe(ObjectProperty.Mana, OnManaUpdate, true);
        }
        if (slots.Count > 0 && grid is not null)
        {
            grid.GameObject.SetActive(true);
            Refresh();
        }
    }

    /// <summary>Shows the list: the bar as long as the list, the book panel with all six slots.</summary>
    public void Refresh()
    {
        int count = favorites?.Count ?? 0;
        for (int i = 0; i < slots.Count; i++)
        {
            var spell = i < count ? favorites![i] : null;
            if (!spellBookMode)
                slots[i].GameObject.SetActive(i < count);
            slots[i].SetSpell(spell);
        }
        grid?.Reposition();
    }

    /// <summary>The player's mana changed: the cost labels follow.</summary>
    public void OnManaUpdate(ObjectProperty property, object? oldValue)
    {
        foreach (var slot in slots)
            slot.UpdateManaLabel();
    }

    /// <summary>Puts, replaces or removes a favourite through a slot, then saves.</summary>
    public void SetSlotSpell(SpellTemplate? spell, FavoriteSpellItem? slot)
    {
        if (slot is null || spell == slot.spellTemplate || (spell is not null && IndexOfFavorite(spell) >= 0))
            return;
        favorites ??= new List<SpellTemplate>(SlotCount);
        int index = IndexOfSlot(slot);
        if (index < 0 || index >= favorites.Count)
        {
            if (spell is not null)
                favorites.Add(spell);
        }
        else if (spell is not null)
        {
            favorites[index] = spell;
        }
        else
        {
            favorites.RemoveAt(index);
        }
        RefreshBoth();
        SaveFavorites();
    }

    /// <summary>Swaps two favourites; nothing unless both are favourites.</summary>
    public void SwapSpells(SpellTemplate? a, SpellTemplate? b)
    {
        int ia = a is null ? -1 : IndexOfFavorite(a);
        int ib = b is null ? -1 : IndexOfFavorite(b);
        if (ia < 0 || ib < 0)
            return;
        (favorites![ia], favorites[ib]) = (favorites[ib], favorites[ia]);
        RefreshBoth();
        SaveFavorites();
    }

    /// <summary>The first of this panel's slots showing the same spell as the given slot (an empty one for an empty
    /// slot), or -1.</summary>
    public int IndexOfSlot(FavoriteSpellItem slot)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].spellTemplate == slot.spellTemplate)
                return i;
        }
        return -1;
    }

    /// <summary>The index of a spell among the favourites, or -1.</summary>
    public static int IndexOfFavorite(SpellTemplate spell) => favorites?.IndexOf(spell) ?? -1;

    /// <summary>Writes the list in its stored form under the local player's key.</summary>
    public static void SaveFavorites()
    {
        long guid = MainPlayer.PlayerInfo?.GetLong(ObjectProperty.Guid) ?? 0;
        SettingsStore.SetString(Key(guid), Format(favorites));
    }

    private void RefreshBoth()
    {
        Refresh();
        if (Book?.BattlePanel is { } bar && bar != this)
            bar.Refresh();
    }
}
