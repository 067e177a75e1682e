using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Battle;

/// <summary>The turn-order strip of the battle screen: the unit whose turn it is, the units still to act this round,
/// the waiting units, then the following rounds each opened by a round marker, until the strip is full. Rebuilt and
/// laid out at most once per frame, on dirty flags; portraits, markers and buff icons are pooled.</summary>
public sealed class InitiativePanel : Component
{
    private Unit?[] _attackWork = new Unit?[8];
    private Unit?[] _defendWork = new Unit?[8];

    /// <summary>The panel of the current battle scene.</summary>
    public static InitiativePanel? Instance { get; private set; }

    /// <summary>Units of the attacking side, in registration order (dead ones kept).</summary>
    public List<Unit> attackerUnits = new(8);

    /// <summary>Units of the defending side, in registration order (dead ones kept).</summary>
    public List<Unit> defenderUnits = new(8);

    /// <summary>The merged order by speed.</summary>
    public List<Unit> turnOrder = new(16);

    /// <summary>The strip must be laid out again this frame.</summary>
    public bool layoutDirty;

    /// <summary>The order must be rebuilt this frame.</summary>
    public bool orderDirty;

    /// <summary>Where portraits and round markers are placed.</summary>
    public GameObject? initiativeGrid;

    /// <summary>The background whose width sets the strip's extent.</summary>
    public UISprite? panelBG;

    /// <summary>Where inactive portraits, markers and icons are parked.</summary>
    public GameObject? pullGO;

    /// <summary>The portraits of each registered unit.</summary>
    public Dictionary<long, List<InitiativeUnit>> portraitsByGuid = new(16);

    /// <summary>Every round marker made.</summary>
    public List<GameObject> roundMarkers = new(4);

    /// <summary>Every buff icon made.</summary>
    public List<GameObject> buffIconPool = new(32);

    private List<GameObject> _removed = new(8);

    /// <summary>Whether the panel is shown; showing it rebuilds the order on the next frame.</summary>
    public bool Visible
    {
        get => GameObject.ActiveSelf;
        set
        {
            GameObject.SetActive(value);
            if (value)
                orderDirty = true;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        // A copy made from the template keeps its own registrations: shared lists would carry one battle's creatures
        // into the next battle's strip.
        attackerUnits = new(8);
        defenderUnits = new(8);
        turnOrder = new(16);
        portraitsByGuid = new(16);
        roundMarkers = new(4);
        buffIconPool = new(32);
        _removed = new(8);
        base.OnCloned(context);
    }

    protected internal override void Awake()
    {
        Instance = this;
        initiativeGrid ??= GameObject.FindInChildren(BattleHudTexts.InitiativeGrid);
        panelBG ??= GameObject.FindInChildren(BattleHudTexts.PanelBackground)?.GetComponent<UISprite>();
        pullGO ??= GameObject.FindInChildren(BattleHudTexts.Pool);
        pullGO?.SetActive(false);
        Visible = SettingsStore.ShowInitiativePanel;
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected internal override void Update()
    {
        if (orderDirty)
            RebuildOrder();
        if (layoutDirty)
            Layout();
    }

    /// <summary>Registers a unit on its side: attacking when exactly one of "enemy" and "our side attacks" holds.</summary>
    public void AddUnit(Unit? unit)
    {
        if (unit is null)
            return;
        bool selfAttacker = BattleWindowsLinks.Battle?.SelfAttacker ?? false;
        if (unit.IsEnemy != selfAttacker)
            attackerUnits.Add(unit);
        else
            defenderUnits.Add(unit);
        orderDirty = true;
    }

    /// <summary>The order must be rebuilt (round start, resurrection, speed change, a turn given back).</summary>
    public void MarkOrderDirty() => orderDirty = true;

    /// <summary>The strip must be laid out again (turn start and end, turn-lost changes).</summary>
    public void MarkLayoutDirty() => layoutDirty = true;

    /// <summary>A unit died: its inactive portraits go at once, its active ones at the next layout.</summary>
    public void OnUnitDeath(Unit? unit)
    {
        if (unit is not null && portraitsByGuid.TryGetValue(unit.GUID, out var list))
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (!list[i].GameObject.ActiveSelf)
                {
                    list[i].Release();
                    list.RemoveAt(i);
                }
            }
            portraitsByGuid.Remove(unit.GUID);
        }
        orderDirty = true;
    }

    /// <summary>A unit's health bar shows a new fill.</summary>
    public void OnUnitHPbarUpdate(Unit? unit, float fill)
    {
        if (unit is null || !portraitsByGuid.TryGetValue(unit.GUID, out var list))
            return;
        foreach (var p in list)
            p.HealthFill = fill;
    }

    /// <summary>A buff started on a unit.</summary>
    public void OnBuffStart(Unit? unit, int spellId)
    {
        if (unit is null || !portraitsByGuid.TryGetValue(unit.GUID, out var list))
            return;
        foreach (var p in list)
            p.AddBuff(spellId);
    }

    /// <summary>A buff ended on a unit.</summary>
    public void OnBuffFinish(Unit? unit, int spellId)
    {
        if (unit is null || !portraitsByGuid.TryGetValue(unit.GUID, out var list))
            return;
        foreach (var p in list)
            p.RemoveBuff(spellId);
    }

    /// <summary>An inactive buff icon, activated, or a new one under the pool.</summary>
    public GameObject TakeBuffIcon()
    {
        foreach (var icon in buffIconPool)
        {
            if (!icon.ActiveSelf)
            {
                icon.SetActive(true);
                return icon;
            }
        }
        var made = Make(BattleHudTexts.BuffIconPath, pullGO);
        buffIconPool.Add(made);
        return made;
    }

    /// <summary>Parks a buff icon under the pool.</summary>
    public void ReturnBuffIcon(GameObject? icon)
    {
        if (icon is null)
            return;
        icon.SetParent(pullGO);
        icon.SetActive(false);
    }

    /// <summary>Merges the two sides by speed, fastest first: equal speeds keep registration order within a side and
    /// alternate across the sides, the attacking side first. Ends with a layout.</summary>
    public void RebuildOrder()
    {
        orderDirty = false;
        int na = Copy(attackerUnits, ref _attackWork);
        int nd = Copy(defenderUnits, ref _defendWork);
        turnOrder.Clear();
        while (true)
        {
            int a = Best(_attackWork, na);
            int d = Best(_defendWork, nd);
            if (a < 0 && d < 0)
                break;
            if (d < 0 || (a >= 0 && _attackWork[a]!.Speed > _defendWork[d]!.Speed))
            {
                turnOrder.Add(_attackWork[a]!);
                _attackWork[a] = null;
            }
            else if (a < 0 || _defendWork[d]!.Speed > _attackWork[a]!.Speed)
            {
                turnOrder.Add(_defendWork[d]!);
                _defendWork[d] = null;
            }
            else
            {
                turnOrder.Add(_attackWork[a]!);
                turnOrder.Add(_defendWork[d]!);
                _attackWork[a] = null;
                _defendWork[d] = null;
            }
        }
        Array.Clear(_attackWork, 0, na);
        Array.Clear(_defendWork, 0, nd);
        Layout();
    }

    /// <summary>Places the portraits and round markers from the left end until the strip is full, then centres them.</summary>
    public void Layout()
    {
        layoutDirty = false;
        if (initiativeGrid is not { } grid)
            return;
        for (int i = grid.ChildCount - 1; i >= 0; i--)
        {
            var child = grid.GetChild(i);
            var portrait = child.Name == BattleHudTexts.PortraitName ? child.GetComponent<InitiativeUnit>() : null;
            if (portrait is null || (portrait.unit is { } u && portraitsByGuid.ContainsKey(u.GUID)))
            {
                child.SetParent(pullGO);
                child.SetActive(false);
            }
            else
            {
                portrait.Release();
            }
        }
        grid.LocalPosition = Vector3.Zero;
        int width = (int)(panelBG?.Size.X ?? 0f);
        float a = -width / 2 - 80;
        float b = width / 2;
        float x = a;
        var battle = BattleWindowsLinks.Battle;
        var selected = battle?.SelectedUnit;
        if (selected is not null)
            x = PlacePortrait(selected, true, x);
        bool full = x >= b;
        for (int i = 0; i < turnOrder.Count && !full; i++)
        {
            var u = turnOrder[i];
            if (u.IsAlive && u.CombatMode == UnitCombatMode.Queque && !u.IsTurnLost && u != selected)
            {
                x = PlacePortrait(u, false, x);
                full = x >= b;
            }
        }
        for (int i = turnOrder.Count - 1; i >= 0 && !full; i--)
        {
            var u = turnOrder[i];
            if (u.IsAlive && u.CombatMode == UnitCombatMode.WaitMode && !u.IsTurnLost && u != selected)
            {
                x = PlacePortrait(u, false, x);
                full = x >= b;
            }
        }
        for (int round = (battle?.CurrentRound ?? 0) + 1; !full; round++)
        {
            float before = x;
            x = PlaceRoundSeparator(round, x);
            full = x >= b;
            for (int i = 0; i < turnOrder.Count && !full; i++)
            {
                var u = turnOrder[i];
                if (u.IsAlive && !u.IsTurnLost)
                {
                    x = PlacePortrait(u, false, x);
                    full = x >= b;
                }
            }
            // A marker of no width with nothing to place after it would never fill the strip.
            if (!full && x <= before)
                break;
        }
        grid.LocalPosition = new Vector3((0 - (x + a)) * 0.5f, 0, 0);
    }

    private float PlacePortrait(Unit unit, bool current, float x)
    {
        InitiativeUnit? portrait = null;
        if (portraitsByGuid.TryGetValue(unit.GUID, out var list))
        {
            foreach (var p in list)
            {
                if (!p.GameObject.ActiveSelf)
                {
                    portrait = p;
                    break;
                }
            }
        }
        else
        {
            list = new List<InitiativeUnit>(4);
            portraitsByGuid[unit.GUID] = list;
        }
        if (portrait is null)
        {
            portrait = CreatePortrait(list, unit);
        }
        else
        {
            portrait.GameObject.SetParent(initiativeGrid);
            portrait.GameObject.SetActive(true);
        }
        portrait.SetCurrent(current);
        float w = (portrait.GetComponent<WidgetInfo>()?.GetWidth() ?? 0f) * 0.5f;
        x += w;
        portrait.GameObject.LocalPosition = new Vector3(x, 0, 0);
        return x + w;
    }

    private InitiativeUnit CreatePortrait(List<InitiativeUnit> list, Unit unit)
    {
        var go = Make(BattleHudTexts.PortraitPath, initiativeGrid);
        var portrait = go.GetComponent<InitiativeUnit>() ?? go.AddComponent<InitiativeUnit>();
        list.Add(portrait);
        portrait.Init(unit);
        return portrait;
    }

    private float PlaceRoundSeparator(int round, float x)
    {
        GameObject? marker = null;
        foreach (var m in roundMarkers)
        {
            if (!m.ActiveSelf)
            {
                marker = m;
                break;
            }
        }
        if (marker is null)
        {
            marker = Make(BattleHudTexts.RoundMarkerPath, initiativeGrid);
            roundMarkers.Add(marker);
        }
        else
        {
            marker.SetParent(initiativeGrid);
            marker.SetActive(true);
        }
        if (marker.FindInChildren(BattleHudTexts.Label)?.GetComponent<UILabel>() is { } label)
            label.Text = RoundText(round);
        var info = marker.GetComponent<WidgetInfo>();
        float w = (info?.GetWidth() ?? 0f) * 0.5f;
        x += w;
        marker.LocalPosition = new Vector3(x, -(info?.GetHeight() ?? 0f), 0);
        return x + w;
    }

    // Round numbers repeat from battle to battle; their texts are made once.
    private static readonly Dictionary<int, string> RoundTexts = new();

    private static string RoundText(int round)
    {
        if (!RoundTexts.TryGetValue(round, out var text))
        {
            text = round.ToString(CultureInfo.InvariantCulture);
            RoundTexts[round] = text;
        }
        return text;
    }

    internal static void ResetStatics()
    {
        Instance = null;
        RoundTexts.Clear();
    }

    private static GameObject Make(string path, GameObject? parent)
    {
        BattleHudTemplates.Register();
        var template = Resources.Load<GameObject>(path) ?? throw new InvalidOperationException(path);
        var go = GameObject.Instantiate(template, parent);
        go.Name = template.Name;
        return go;
    }

    private static int Copy(List<Unit> from, ref Unit?[] to)
    {
        if (to.Length < from.Count)
            to = new Unit?[from.Count * 2];
        for (int i = 0; i < from.Count; i++)
            to[i] = from[i];
        return from.Count;
    }

    private static int Best(Unit?[] units, int count)
    {
        int best = -1;
        for (int i = 0; i < count; i++)
        {
            var u = units[i];
            if (u is null || !u.IsAlive)
                continue;
            if (best < 0 || u.Speed > units[best]!.Speed)
                best = i;
        }
        return best;
    }
}
