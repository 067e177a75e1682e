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
        opponent.SetObjectInfo(info);
        CreateOpponentPanel(opponent);
        return opponent;
    }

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
        if (owner is Npc npc && npc.HasFlags(NpcFlags.RaidBoss))
        {
            if (t == npc.ObjectInfo?.GetInt(ObjectProperty.ModelId))
                unit.unitFlags |= UnitFlags.RaidBoss;
            if (Array.IndexOf(UnmarkedCards, t) >= 0)
                unit.unitFlags |= UnitFlags.NoSelectionMark;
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
        go.GetComponent<Obstacle>()?.Init(info, cell, Element.None);
    }

    /// <summary>The combat-log line of a creature that appears during the battle.</summary>
    public void ShowSummonEffect(Unit unit) => AddCombatLog(BattleTexts.SummonLogKey, unit.owner?.Name ?? string.Empty, unit.Name);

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
                keys.Add(CharacterAssets.UnitKey(model));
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
        Deck.SpellsBook.Instance?.OnSceneLoadComplete();
        if (MainPlayer.Instance is { Direction: Facing.DownRight } && Opponent?.ObjectInfo is { } info)
            AnalyticsEvents.OnAttack(info.GetInt(ObjectProperty.Level), vsPlayer);
    }
}
