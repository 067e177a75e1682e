using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Net.Owners;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Lobby;

/// <summary>The raid bosses as the lobby knows them: the list from the lobby constants, the selected boss (kept in the
/// settings) and an information answer that came before the list. The state is static so that the battle and its
/// results can read the selected boss. The list window itself is not in this client yet: its card redraws and the
/// boss window go through <see cref="BossWindow"/>.</summary>
public static class SelectRaidBossWindow
{
    private static int _selectedIndex = -1;
    private static RaidBossInfo[]? _bosses;
    private static (long Guid, int TemplateId, int Health, int MaxHealth, object?[] Self, object?[]?[] Attackers, int Index)? _parked;

    /// <summary>The raid boss messages' owner; the scene flow installs it.</summary>
    public static IRaidBossOwner Owner { get; } = new MessageOwner();

    /// <summary>A boss's information arrived: the raid boss window redraws it when it shows that boss, else shows it
    /// with the request priority; the raid boss window fills it.</summary>
    public static readonly Seam<Action<RaidBossInfo, int>> BossWindowSeam = new(nameof(SelectRaidBossWindow) + "." + nameof(BossWindow), "the raid boss window is not built yet", static (_, _) => { });

    /// <inheritdoc cref="BossWindowSeam"/>
    public static Action<RaidBossInfo, int> BossWindow
    {
        get => BossWindowSeam.Get();
        set => BossWindowSeam.Install(value);
    }

    /// <summary>A boss died: an open raid boss window that shows it redraws; the raid boss window fills it.</summary>
    public static readonly Seam<Action<RaidBossInfo>> BossWindowRedrawSeam = new(nameof(SelectRaidBossWindow) + "." + nameof(BossWindowRedraw), "the raid boss window is not built yet", static _ => { });

    /// <inheritdoc cref="BossWindowRedrawSeam"/>
    public static Action<RaidBossInfo> BossWindowRedraw
    {
        get => BossWindowRedrawSeam.Get();
        set => BossWindowRedrawSeam.Install(value);
    }

    /// <summary>The bosses, none until the first lobby constants.</summary>
    public static IReadOnlyList<RaidBossInfo>? Bosses => _bosses;

    /// <summary>The selected boss's index; −1 for none. A value outside the list is ignored.</summary>
    public static int SelectedIndex
    {
        get => _selectedIndex;
        set
        {
            if (value < 0 || _bosses is null || value >= _bosses.Length)
                return;
            _selectedIndex = value;
            SettingsStore.SetInt(LobbyTexts.RaidBossSelectionKey, value);
        }
    }

    /// <summary>The selected record (the first while none is selected); without a list a record of levels 10 to 35
    /// and energy cost 50 that is not kept.</summary>
    public static RaidBossInfo SelectedBoss =>
        _bosses is { Length: > 0 } list ? list[Math.Clamp(_selectedIndex < 0 ? 0 : _selectedIndex, 0, list.Length - 1)] : new RaidBossInfo(0, 10, 35, 50);

    /// <summary>The selected boss's GUID; 0 while none is selected.</summary>
    public static long SelectedGuid => _selectedIndex < 0 ? 0 : SelectedBoss.guid;

    /// <summary>Whether a record of the list has the GUID.</summary>
    public static bool IsListed(long guid)
    {
        if (_bosses is null)
            return false;
        foreach (var b in _bosses)
        {
            if (b.guid == guid)
                return true;
        }
        return false;
    }

    internal static void ResetStatics()
    {
        _selectedIndex = -1;
        _bosses = null;
        _parked = null;
    }

    /// <summary>The bosses rows of the lobby constants, each [min level, max level, energy cost].</summary>
    public static void OnBossesInfo(object?[]?[]? rows)
    {
        if (rows is null || rows.Length == 0)
        {
            GameLog.error(LobbyTexts.LogRaidBossRows, rows is null ? "missing" : "empty");
            return;
        }
        if (_bosses is null || _bosses.Length != rows.Length)
        {
            _bosses = new RaidBossInfo[rows.Length];
            for (int i = 0; i < rows.Length; i++)
                _bosses[i] = new RaidBossInfo(i, Item(rows[i], 0), Item(rows[i], 1), Item(rows[i], 2));
        }
        else
        {
            for (int i = 0; i < rows.Length; i++)
                _bosses[i].SetLimits(Item(rows[i], 0), Item(rows[i], 1), Item(rows[i], 2));
        }
        if (_parked is { } p)
        {
            _parked = null;
            OnRaidBossInfo(p.Guid, p.TemplateId, p.Health, p.MaxHealth, p.Self, p.Attackers, p.Index);
        }
    }

    /// <summary>One boss's information.</summary>
    public static void OnRaidBossInfo(long guid, int templateId, int health, int maxHealth, object?[] self, object?[]?[] attackers, int index)
    {
        if (_bosses is null)
        {
            GameLog.warning(LobbyTexts.LogRaidBossParked, index);
            _parked = (guid, templateId, health, maxHealth, self, attackers, index);
            return;
        }
        if (index < 0 || index >= _bosses.Length)
        {
            GameLog.error(LobbyTexts.LogRaidBossIndex, index, _bosses.Length);
            return;
        }
        var r = _bosses[index];
        if (r.guid >= 0 && r.guid != guid)
            r = new RaidBossInfo(r.index, r.minLevel, r.maxLevel, r.energyCost);
        r.infoDue = false;
        r.SetInfo(guid, templateId, health, maxHealth, self, attackers);
        BossWindow(r, 50);
    }

    /// <summary>A lobby character of kind <c>Npc</c>: a raid boss, alive or dead, with its countdown.</summary>
    public static void OnCreateBoss(ObjectInfo info)
    {
        long g = info.GetLong(ObjectProperty.Guid);
        if (g >= 1 && SceneManager.Instance?.GetObject(g) is not null)
            return;
        int i = info.GetInt(ObjectProperty.AvatarId);
        if (_bosses is null || i < 0 || i >= _bosses.Length)
        {
            GameLog.error(LobbyTexts.LogRaidBossCreated, _bosses is null ? "no list" : "bad index", i, _bosses?.Length ?? -1);
            return;
        }
        var r = _bosses[i];
        if (r.guid != g)
        {
            r = new RaidBossInfo(r.index, r.minLevel, r.maxLevel, r.energyCost) { guid = g };
            _bosses[i] = r;
        }
        if (g != 0)
        {
            int health = info.GetInt(ObjectProperty.Health);
            if (health != 0)
            {
                // The boss's character stays out of sight in the lobby (it is fought from its window): its health is
                // what the lobby follows.
                var go = new GameObject(string.Format(CultureInfo.InvariantCulture, LobbyTexts.RaidBossObjectFormat, i, info.GetInt(ObjectProperty.TemplateId)));
                go.SetActive(false);
                go.AddComponent<AnimationManager>();
                var npc = go.AddComponent<Npc>();
                npc.SetObjectInfo(info);
                if (!npc.HasFlags(NpcFlags.RaidBoss))
                {
                    GameLog.warning(LobbyTexts.LogRaidBossFlag, g);
                    return;
                }
                r.absent = false;
                r.SetState(g, info.GetInt(ObjectProperty.TemplateId), health, info.GetInt(ObjectProperty.MaxHealth));
                RefreshCard(r);
                if (i == _selectedIndex)
                    Lobby.Instance?.RefreshRaidBossButton(r);
                SceneManager.Instance?.AddObject(npc);
                info.Subscribe(ObjectProperty.Health, r.OnHealthUpdate);
            }
            else
            {
                r.absent = true;
                if (r.health > 0)
                    BossWindowRedraw(r);
                if (r.attackers is null)
                    r.infoDue = true;
            }
        }
        r.countdownEnd = ServerClock.Now + info.GetInt(ObjectProperty.Progress);
    }

    /// <summary>Takes the stored selection once, then redraws the lobby's raid-boss button.</summary>
    public static void RestoreSelection()
    {
        if (_selectedIndex < 0)
            _selectedIndex = SettingsStore.GetInt(LobbyTexts.RaidBossSelectionKey, 0);
        Lobby.Instance?.RefreshRaidBossButton(SelectedBoss);
    }

    /// <summary>Redraws a boss's card in the list window; the list window fills it.</summary>
    public static void RefreshCard(RaidBossInfo boss) => _ = boss;

    /// <summary>Redraws a boss's health on its card in the list window; the list window fills it.</summary>
    public static void RefreshCardHealth(RaidBossInfo boss) => _ = boss;

    private static int Item(object?[]? row, int i) =>
        row is not null && i < row.Length && row[i] is { } v ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : 0;

    private sealed class MessageOwner : IRaidBossOwner
    {
        public void OnBossesInfo(object?[]?[] rows) => SelectRaidBossWindow.OnBossesInfo(rows);

        public void OnRaidBossInfo(long guid, int a, int b, int c, object?[] selfRow, object?[]?[] attackers, int bossIndex) =>
            SelectRaidBossWindow.OnRaidBossInfo(guid, a, b, c, selfRow, attackers, bossIndex);
    }
}
