using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Lobby;

#pragma warning disable IDE1006 // the lower-case fields are the names the raid boss windows use

/// <summary>What the client knows of one raid boss: its place in the list, level range and energy cost, its character,
/// health, countdown and the attackers' results.</summary>
public sealed class RaidBossInfo
{
    /// <summary>The boss's name: its card's name, cut before the first opening parenthesis.</summary>
    public string name = string.Empty;
    public int index;
    public int minLevel;
    public int maxLevel;
    public int energyCost;

    /// <summary>The GUID of the boss's character; −1 while none is known.</summary>
    public long guid = -1;
    public int templateId;
    public int health;
    public int maxHealth;

    /// <summary>When the boss's countdown ends on the server clock; 0 for none.</summary>
    public float countdownEnd;

    /// <summary>The player's own result: place (0 none), a value of the summary line, damage.</summary>
    public object?[]? selfInfo;

    /// <summary>The attackers, one row per place: name, damage.</summary>
    public object?[]?[]? attackers;

    /// <summary>The boss's information must be asked for when its window shows.</summary>
    public bool infoDue;

    /// <summary>No live character of the boss is known in the lobby.</summary>
    public bool absent = true;

    /// <summary>A record of a list entry: no character, no results yet.</summary>
    public RaidBossInfo(int index, int minLevel, int maxLevel, int energyCost)
    {
        this.index = index;
        this.minLevel = minLevel;
        this.maxLevel = maxLevel;
        this.energyCost = energyCost;
    }

    /// <summary>Replaces the level range and the energy cost.</summary>
    public void SetLimits(int minLevel, int maxLevel, int energyCost)
    {
        this.minLevel = minLevel;
        this.maxLevel = maxLevel;
        this.energyCost = energyCost;
    }

    /// <summary>The boss's health of its full health; 0 when the full health is 0 or less.</summary>
    public float HealthShare => maxHealth <= 0 ? 0 : (float)health / maxHealth;

    /// <summary>The player's place among the attackers (item 0 of the own result); 0 for none.</summary>
    public int Place => IntAt(selfInfo, 0);

    /// <summary>Whether a player of the level may attack the boss.</summary>
    public bool AllowsLevel(int level) => minLevel <= level && level <= maxLevel;

    /// <summary>The portrait of a boss: the prefix and the template id, a whole number written invariantly.</summary>
    public static string PortraitOf(int templateId) => PortraitNames.Of(RaidBossTexts.PortraitPrefix, templateId, nameof(RaidBossInfo));

    /// <summary>The smallest whole percent not below health of full health, counted in whole numbers (a share in
    /// floats rounds 7 of 100 up to 8).</summary>
    public static int Percent(int health, int maxHealth) =>
        maxHealth <= 0 || health <= 0 ? 0 : (int)((Math.Min((long)health, maxHealth) * 100 + maxHealth - 1) / maxHealth);

    /// <summary>An item of a server row as a whole number; 0 when it is missing or not a number.</summary>
    public static int IntAt(object?[]? row, int i) =>
        row is not null && i >= 0 && i < row.Length && row[i] is IConvertible c and not string ? c.ToInt32(System.Globalization.CultureInfo.InvariantCulture) : 0;

    /// <summary>Takes the boss's character, template and health and redraws what shows it.</summary>
    public void SetState(long guid, int templateId, int health, int maxHealth)
    {
        this.guid = guid;
        this.templateId = templateId;
        this.health = health;
        this.maxHealth = maxHealth;
        string card = CardCatalog.GetCardName(templateId, false);
        int cut = card.IndexOf('(', StringComparison.Ordinal);
        name = (cut >= 0 ? card[..cut] : card).Trim();
        if (attackers is null)
            infoDue = true;
        if (guid != 0)
            Refresh();
    }

    /// <summary>Takes the server's information: the player's result and the attackers, then the state.</summary>
    public void SetInfo(long guid, int templateId, int health, int maxHealth, object?[]? selfInfo, object?[]?[]? attackers)
    {
        this.selfInfo = selfInfo;
        this.attackers = attackers;
        SetState(guid, templateId, health, maxHealth);
    }

    /// <summary>Redraws the boss's card and, for the selected boss, the lobby's raid-boss button; a dead boss's
    /// character leaves the scene.</summary>
    public void Refresh()
    {
        if (health == 0)
        {
            if (SceneManager.Instance?.GetObject(guid) is BaseObject character)
            {
                SceneManager.Instance.RemoveObject(character);
                GameObject.Destroy(character.GameObject);
            }
            absent = true;
        }
        if (SceneManager.Instance is null || SceneManager.CurrentSceneType != SceneType.Lobby)
            return;
        bool selected = guid == SelectRaidBossWindow.SelectedGuid;
        if (health != 0)
        {
            SelectRaidBossWindow.RefreshCardHealth(this);
            if (selected)
                Lobby.Instance?.ShowRaidBossHealth(this);
        }
        else
        {
            SelectRaidBossWindow.RefreshCard(this);
            if (selected)
                Lobby.Instance?.RefreshRaidBossButton(this);
        }
    }

    /// <summary>The boss character's health changed.</summary>
    public void OnHealthUpdate(ObjectProperty property, object? oldValue)
    {
        _ = property;
        _ = oldValue;
        if (SceneManager.Instance?.GetObject(guid) is not BaseObject character)
            return;
        health = character.Health;
        bool placed = Place != 0;
        if (!(health <= 0 && placed))
            infoDue = true;
        Refresh();
    }
}
