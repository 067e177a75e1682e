using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Battle;

// The battle's objects from the server's create events: the two commanders, the creature stacks and the obstacles,
// with the state of a resumed battle applied from the restore record.
public sealed partial class Battlefield
{
    /// <summary>The creature a raid boss army summons with has these cards without a selection mark.</summary>
    private static readonly int[] UnmarkedCards = [12027, 10003];

    /// <summary>Builds a scene object for a create event.</summary>
    public void CreateObject(ObjectKind kind, MapPoint cell, object?[]?[]? rows)
    {
        var info = ObjectInfo.FromRows(rows);
        if (IsCreature(kind) && !MayCreate(kind, info))
            return;
        BaseObject? owner = info.Has(ObjectProperty.OwnerGuid) ? Find(info.GetLong(ObjectProperty.OwnerGuid)) : null;
        Character? made;
        switch (kind)
        {
            case ObjectKind.Npc or ObjectKind.UserPlayer:
                made = CreateOpponent(kind, info);
                break;
            case ObjectKind.MainPlayer:
                made = CreateSelf(info);
                break;
            case ObjectKind.Unit:
                made = CreateUnit(info, owner, cell);
                break;
            case ObjectKind.Obstacle:
                CreateObstacle(info, cell);
                return;
            default:
                GameLog.warning(BattleTexts.UnknownKindFormat, kind);
                return;
        }
        if (made is null)
            return;
        // A creature stands on its cell; a commander where the server puts it, which is off the field (and so out of
        // sight) unless the server names a cell of the grid.
        if (HexMapManager.Instance is { } map)
            made.CorrectZPos(map.GetPositionByCellIndex(made is Unit ? made.Cell : cell));
        SceneManager.Instance?.AddObject(made);
        if (owner is not null)
        {
            made.owner = owner;
            if (owner is Character c)
                (c.childs ??= new List<Character>()).Add(made);
            made.GameObject.Name = owner.Name + BattleTexts.NameSeparator + made.Name;
        }
        else
        {
            made.GameObject.Name = made.Name;
        }
    }

    private static bool IsCreature(ObjectKind kind) => kind is ObjectKind.Npc or ObjectKind.UserPlayer or ObjectKind.MainPlayer or ObjectKind.Unit;

    // Everything finds a creature by its GUID: one without a number for it fails its message before anything is
    // built, and a second creation of a known GUID is refused, so the map, the initiative order and the scene's
    // registry keep naming the same one.
    private static bool MayCreate(ObjectKind kind, ObjectInfo info)
    {
        if (!info.TryGet(ObjectProperty.Guid, out object? guid))
            throw NetworkEvents.MissingKey(nameof(ObjectProperty.Guid));
        if (!NetworkEvents.IsInteger(guid))
            throw NetworkEvents.NotInteger(nameof(ObjectProperty.Guid), guid);
        long id = info.GetLong(ObjectProperty.Guid);
        if (Find(id) is null)
            return true;
        GameLog.warning(BattleTexts.KnownGuidFormat, kind, id);
        return false;
    }

    private static GameObject NewFigure(string name, GameObject? parent)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<AnimationManager>();
        return go;
    }

    private UserPlayer CreateOpponent(ObjectKind kind, ObjectInfo info)
    {
        var opponent = NewFigure(BattleTexts.OpponentObject, GameObject.Parent).AddComponent<UserPlayer>();
        Opponent = opponent;
        if (kind == ObjectKind.Npc)
        {
            vsPlayer = false;
            turnSeconds = 180;
            spyUsed = true;
        }
        else
        {
            vsPlayer = true;
            turnSeconds = 30;
        }
        opponent.kind = kind;
        opponent.Direction = selfAttacker ? Facing.DownLeft : Facing.DownRight;
        int model = info.GetInt(ObjectProperty.ModelId);
        if (kind == ObjectKind.Npc && CardCatalog.GetCardKeyByModel(model) is var key and > 0)
            info.Set(ObjectProperty.Name, CardCatalog.GetCardName(key, false));
        bool raidBoss = kind == ObjectKind.Npc && ((NpcFlags)info.GetInt(ObjectProperty.Flags) & NpcFlags.RaidBoss) != 0;
        if (raidBoss)
        {
            World.Location.CurrentFlags |= World.LocationFlags.RaidBoss;
            info.Set(ObjectProperty.AvatarId, model);
            SetElementBackdrop(CardCatalog.GetCardElement(model));
            if (Lobby.SelectRaidBossWindow.SelectedIndex < 0)
                Lobby.SelectRaidBossWindow.SelectedIndex = info.GetInt(ObjectProperty.AbilId);
        }
        opponent.SetObjectInfo(info);
        CreateOpponentPanel(opponent);
        if (kind == ObjectKind.UserPlayer)
        {
            if (MainPlayer.Instance is null && RestoreRecord is null && !IsArenaBattle())
            {
                ConfirmWindow.Ask(ConfirmKind.Ok, UiBridge.Localize(BattleTexts.AttackedTitleKey),
                    string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(BattleTexts.AttackedTextKey), opponent.Name),
                    AttackedNoticePriority, null, WindowShowFlags.None, AttackedNoticeDepth);
            }
        }
        // The record gives each side its bonus spells, an npc's army as another player's.
        if (RestoreRecord is { } r)
            ShowRestoredBonusSpells(opponent, r, selfAttacker ? 3 : 2, selfAttacker ? 9 : 8);
        return opponent;
    }

    private const int AttackedNoticePriority = 1000;
    private const int AttackedNoticeDepth = 11;

    // The race and army bonus spells a resumed battle's record gives a side: the record's elements at the indices.
    private static void ShowRestoredBonusSpells(Character player, object?[] r, int raceIndex, int armyIndex)
    {
        if (PlayerResourcesInfo.Instance is not { } hud)
            return;
        if (r.Length > raceIndex && r[raceIndex] is int race && race >= 1 && SpellCatalog.GetTemplate(race) is { } raceSpell)
            hud.ShowRaceBonusSpell(player, raceSpell);
        if (r.Length >= 9 && r.Length > armyIndex && r[armyIndex] is int army && army >= 1 && player is UserPlayer p
            && SpellCatalog.GetTemplate(army) is { } armySpell)
            hud.ShowArmySpell(p, armySpell);
    }

    // The boss's own army: the opponent is an npc with the raid boss flag.
    private static bool IsRaidBossArmy(BaseObject? owner) =>
        owner is Character { kind: ObjectKind.Npc, ObjectInfo: { } info } && ((NpcFlags)info.GetInt(ObjectProperty.Flags) & NpcFlags.RaidBoss) != 0;

    private MainPlayer CreateSelf(ObjectInfo info)
    {
        SceneManager.HideLoadingScreen();
        selfAttacker = true;
        if (SceneManager.Instance is { } scene)
        {
            foreach (var o in scene.Objects)
            {
                if (o is BaseObject { kind: ObjectKind.Npc or ObjectKind.UserPlayer })
                    selfAttacker = false;
            }
        }
        var self = NewFigure(BattleTexts.SelfObject, GameObject.Parent).AddComponent<MainPlayer>();
        self.Direction = selfAttacker ? Facing.DownRight : Facing.DownLeft;
        self.SetObjectInfo(info);
        CreatePlayerPanel();
        if (RestoreRecord is { Length: >= 8 } r)
        {
            bool allowed = r[selfAttacker ? 0 : 1] is true;
            CastAllowedNow = allowed;
            if (!allowed)
                PlayerResourcesInfo.Instance?.SetAddButtonEnabled(false, false);
            spyUsed = r[7] is true;
            ShowRestoredBonusSpells(self, r, selfAttacker ? 2 : 3, selfAttacker ? 8 : 9);
        }
        return self;
    }

    private Unit? CreateUnit(ObjectInfo info, BaseObject? owner, MapPoint cell)
    {
        int t = info.GetInt(ObjectProperty.TemplateId);
        info.Set(ObjectProperty.Name, CardCatalog.GetCardName(t, false));
        int m = CardCatalog.GetCardRow(t).ModelId;
        if (m > 0 && info.GetInt(ObjectProperty.ModelId) != m)
        {
            GameLog.warning(BattleTexts.ModelMismatchFormat, m, info.GetInt(ObjectProperty.ModelId), t, info.GetString(ObjectProperty.Name));
            info.Set(ObjectProperty.ModelId, m);
        }
        var unit = NewFigure(BattleTexts.UnitObject, GameObject.Parent).AddComponent<Unit>();
        if (owner is Character c)
            unit.Direction = c.Direction;
        unit.owner = owner;
        unit.SetObjectInfo(info);
        if (IsRaidBossArmy(owner))
        {
            if (t == owner!.ObjectInfo!.GetInt(ObjectProperty.ModelId))
                unit.unitFlags |= UnitFlags.RaidBoss;
            if (Array.IndexOf(UnmarkedCards, t) >= 0)
                unit.unitFlags |= UnitFlags.NoSelectionMark;
            // A creature that appears during the battle is the boss's summon.
            if (RestoreRecord is null && round > 0 && unit.unitFlags == 0 && FindRaidBossUnit(owner)?.animationManager is { } boss)
                boss.CurAnimation = UnitAnimation.Cast;
        }
        HexMapManager.Instance?.AddObject(unit, cell);
        if (RestoreRecord is { } r)
            ApplyRestore(unit, r);
        if (round > 0)
            ShowSummonEffect(unit);
        initiativePanel?.AddUnit(unit);
        return unit;
    }

    private void ApplyRestore(Unit unit, object?[] r)
    {
        long guid = unit.GUID;
        unit.canWait = !(r.Length > 4 && ListsGuid(r[4], guid));
        if (r.Length >= 11 && ListsGuid(r[10], guid))
            unit.TurnCompleted = true;
        if (r.Length >= 9)
        {
            bool attackerSide = ReferenceEquals(unit.owner, MainPlayer.Instance) == selfAttacker;
            if (r[attackerSide ? 8 : 9] is int spell && spell >= 1)
            {
                unit.OnBuffStart(spell, -1);
                if (spell == BattleTexts.NoRangePenaltySpell && unit.HasTemplateFlags(UnitTemplateFlags.Shooter))
                    unit.unitFlags |= UnitFlags.NoRangedRangePenalty;
            }
        }
    }

    // The record's GUID lists: the wire has no array of 64-bit numbers, so they arrive as object arrays of them.
    private static bool ListsGuid(object? list, long guid)
    {
        switch (list)
        {
            case long[] guids:
                return Array.IndexOf(guids, guid) >= 0;
            case object?[] items:
                foreach (var item in items)
                {
                    if (item is long g && g == guid)
                        return true;
                }
                return false;
            default:
                return false;
        }
    }

    private void CreateObstacle(ObjectInfo info, MapPoint cell)
    {
        Obstacle.RegisterTemplate();
        if (Resources.Load<GameObject>(ObjectTexts.ObstacleTemplatePath) is not { } template)
            return;
        var go = GameObject.Instantiate(template, GameObject.Parent);
        go.GetComponent<Obstacle>()?.Init(info, cell, backdropElement);
    }

    /// <summary>The combat-log line and the arrival visual of a creature that appears during the battle, tinted by
    /// the element of its card.</summary>
    public void ShowSummonEffect(Unit unit)
    {
        AddCombatLog(BattleTexts.SummonLogKey, unit.owner?.Name ?? string.Empty, unit.Name);
        int model = unit.ObjectInfo?.GetInt(ObjectProperty.ModelId) ?? 0;
        var visual = SpellCatalog.GetTemplate(model == DarkArrivalModel ? DarkArrivalSpell : ArrivalSpell)
            ?.CreateTargetVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.NoCastProcess);
        if (visual is null)
            return;
        if (model == QuietArrivalModel)
        {
            visual.startEffectWaitTime = 0f;
            visual.visualType = SpellVisualType.None;
        }
        visual.Play(0, unit.Cell, unit.GameObject);
        if (model == DarkArrivalModel || SummonColour(CardCatalog.GetCardElement(unit.ObjectInfo?.GetInt(ObjectProperty.TemplateId) ?? 0)) is not { } colour)
            return;
        foreach (var particles in visual.GameObject.GetComponentsInChildren<Platform.Particles.ParticleSystem>())
            particles.StartColor = colour;
    }

    private const int ArrivalSpell = 11101;
    private const int DarkArrivalSpell = 11100;
    private const int DarkArrivalModel = 79;
    private const int QuietArrivalModel = 78;

    // The arrival's tint by the element of the summoned card; other elements keep the visual's own colours.
    private static readonly Dictionary<Element, Color> SummonColours = new()
    {
        [Element.Fire] = new Color(205 / 255f, 50 / 255f, 25 / 255f),
        [Element.Ice] = new Color(40 / 255f, 180 / 255f, 225 / 255f),
        [Element.Shadow] = new Color(180 / 255f, 40 / 255f, 225 / 255f),
    };

    /// <summary>The arrival visual's particle colour for a summoned card's element, or null for none.</summary>
    public static Color? SummonColour(Element element) => SummonColours.TryGetValue(element, out var c) ? c : null;

    /// <summary>The owner's raid boss creature, or null.</summary>
    public static Unit? FindRaidBossUnit(BaseObject? owner)
    {
        if (owner is not Character { childs: { } children })
            return null;
        foreach (var c in children)
        {
            if (c is Unit u && u.HasUnitFlags(UnitFlags.RaidBoss))
                return u;
        }
        return null;
    }

    /// <summary>The content keys of the creature models of card template ids (the stand-in creature 10003 uses the
    /// model of card 12027).</summary>
    public static IEnumerable<string> GetCombatBundleNames(int[] templateIds)
    {
        var keys = new List<string>(templateIds.Length);
        foreach (int id in templateIds)
        {
            int card = id == 10003 ? 12027 : id;
            int model = CardCatalog.GetCardRow(card).ModelId;
            if (model > 0)
            {
                keys.Add(CharacterAssets.UnitKey(model));
                keys.Add(CharacterAssets.NpcKey(model));
            }
        }
        return keys;
    }

    /// <summary>The scene change the server orders: code 0 loads the scene, anything else is logged.</summary>
    public void OnGoScene(int code, string sceneName)
    {
        if (code == 0)
        {
            SceneManager.LoadScene(sceneName, -1, SceneType.None);
            return;
        }
        GameLog.error(BattleTexts.GoSceneFailedFormat, code, sceneName);
        SceneManager.HideLoadingScreen();
    }

    /// <summary>The server confirmed the scene's load.</summary>
    public void OnSceneLoadComplete()
    {
        TutorialManager.Instance?.ShowCurrentStep();
        if (MainPlayer.Instance is { Direction: Facing.DownRight } && Opponent?.ObjectInfo is { } info)
            AnalyticsEvents.OnAttack(info.GetInt(ObjectProperty.Level), vsPlayer);
        Deck.SpellsBook.Instance?.OnSceneLoadComplete();
    }
}
