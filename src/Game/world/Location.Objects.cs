using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Ui;

namespace Game.World;

/// <summary>The objects the server puts on the location: map items, npcs, other players and the own avatar, placed on
/// the grid and registered by GUID; their removal and their moves; and the npcs' information tooltips.</summary>
public partial class Location
{
    /// <summary>Another object whose GUID is at most this is a player, above it an npc.</summary>
    public const long LastPlayerGuid = 0x8000000;

    private const float OtherPlayerSpeed = 0.3f;

    /// <summary>Shows the buildings the location builder or the scene laid under their tiles.</summary>
    public static readonly Seam<Func<Location, MapPoint, ObjectInfo, object?, bool>> CreateBuildingSeam =
        new(nameof(Location) + "." + nameof(CreateBuilding));

    /// <inheritdoc cref="CreateBuildingSeam"/>
    public static Func<Location, MapPoint, ObjectInfo, object?, bool> CreateBuilding => CreateBuildingSeam.Get();

    /// <summary>A creation word: the object of its kind stands on the cell with the server's properties.</summary>
    public void OnCreate(ObjectKind kind, MapPoint cell, List<object?[]> rows, object? extra)
    {
        if (!InsideMap(kind, cell))
            return;
        var info = ObjectInfo.FromRows(rows);
        switch (kind)
        {
            case ObjectKind.MapItem:
                CreateMapItem(cell, info, extra);
                break;
            case ObjectKind.Building:
                if (!CreateBuilding(this, cell, info, extra))
                    GameLog.error(LocationObjectTexts.LogNoBuilding, cell, info.GetInt(ObjectProperty.TemplateId));
                break;
            case ObjectKind.Npc:
                CreateNpc(cell, info, extra);
                break;
            case ObjectKind.UserPlayer:
                CreateUserPlayer(cell, info, extra);
                MarkMiniMapDirty();
                break;
            case ObjectKind.MainPlayer:
                CreateMainPlayer(cell, info);
                break;
            default:
                GameLog.warning(LocationObjectTexts.LogUnknownKind, kind);
                break;
        }
    }

    // A model still loading parks the word until it is ready; one the content will never bring, or any while no
    // content runs, is the built-in figure.
    // The avatar never waits: the location preloads the player models, and its figure stands in meanwhile.
    private GameObject MakeFigure(string key, bool mayWait = true)
    {
        var parent = _charactersRoot ?? GameObject;
        GameObject go;
        if (CharacterAssets.Get(key, 0) is { } template)
            go = GameObject.Instantiate(template, parent);
        else if (mayWait && CharacterAssets.IsStarted && CharacterAssets.IsKnown(key) && !CharacterAssets.TryGetError(key, out _))
            go = GameObject.Instantiate(CharacterAssets.GetOrThrow(key), parent);
        else
            go = new GameObject(key, parent);
        if (go.GetComponent<AnimationManager>() is null)
            go.AddComponent<AnimationManager>();
        return go;
    }

    // A word naming a cell off the map is dropped before anything is made.
    private bool InsideMap(ObjectKind kind, MapPoint cell)
    {
        if (Map is null || Map.IsInsideMap(cell))
            return true;
        GameLog.error(LocationObjectTexts.LogMalformed, kind, cell);
        return false;
    }

    private void CreateMapItem(MapPoint cell, ObjectInfo info, object? extra)
    {
        if (Map is null)
            return;
        int type = info.GetInt(ObjectProperty.ItemType);
        if (type != (int)ItemType.Resource)
        {
            GameLog.error(LocationObjectTexts.LogItemType, type, cell);
            return;
        }
        // The model path ends in the server's model id: only a whole number names a registered template.
        if (!ObjectInfo.TryInteger(info.Get(ObjectProperty.ModelId), out long model, out bool overflow) || overflow
            || model is < int.MinValue or > int.MaxValue)
        {
            GameLog.warning(LocationObjectTexts.LogItemModel, info.Get(ObjectProperty.ModelId), cell);
            return;
        }
        LocationObjectTemplates.Register();
        string path = LocationObjectTexts.MapItemPrefix + ((int)model).ToString(CultureInfo.InvariantCulture);
        if (!Resources.HasTemplate(path) || Resources.Load<GameObject>(path) is not { } template)
        {
            GameLog.warning(LocationObjectTexts.LogItemModel, path, cell);
            return;
        }
        var go = GameObject.Instantiate(template, _mapItemsRoot ?? GameObject);
        var item = go.GetComponent<MapItem>() ?? go.AddComponent<MapItem>();
        string resource = Enum.IsDefined((Resource)(int)model) ? ((Resource)(int)model).ToString() : string.Empty;
        info.SetSilently(ObjectProperty.Name, nameof(ItemType.Resource) + LocationObjectTexts.ItemNameSeparator + resource);
        Place(item, cell, info, extra);
    }

    private void CreateNpc(MapPoint cell, ObjectInfo info, object? extra)
    {
        if (Map is null)
            return;
        var go = MakeFigure(CharacterAssets.NpcKey(info.GetInt(ObjectProperty.ModelId)));
        var npc = go.GetComponent<Npc>() ?? go.AddComponent<Npc>();
        npc.Description = info.GetString(ObjectProperty.Name) ?? string.Empty;
        Place(npc, cell, info, extra);
        if (npc.HasFlags(NpcFlags.Boss))
            ShowNpcInfo(npc);
        else if (Map.GetTile(cell) is not LocationTile { Fogged: false })
            go.SetActive(false);
    }

    private void CreateUserPlayer(MapPoint cell, ObjectInfo info, object? extra)
    {
        long guid = info.GetLong(ObjectProperty.Guid);
        var scene = SceneManager.Instance;
        UserPlayer player;
        if (HasFlags(LocationFlags.Portal3Location) && info.GetInt(ObjectProperty.ModelId) >= 1 && Map is not null)
        {
            int model = info.GetInt(ObjectProperty.ModelId);
            var go = MakeFigure(CharacterAssets.PlayerKey(model));
            player = go.GetComponent<UserPlayer>() ?? go.AddComponent<UserPlayer>();
            player.Cell = cell;
            player.SetObjectInfo(info);
            player.moveSpeed = OtherPlayerSpeed;
            Map.AddObject(player, cell);
            go.Position = player.CellToPosition(cell);
            if (scene?.GetObject(guid) is BaseObject old)
                Forget(old);
            Game.Lobby.PvpPlayersProgress.Ensure()?.AddOrUpdate(info);
            CurrentFlags |= LocationFlags.Portal3PvPMode;
        }
        else
        {
            if (scene?.GetObject(guid) is UserPlayer old)
                Forget(old);
            player = MakePlayerRecord(info);
            if (HasFlags(LocationFlags.Portal3Location))
            {
                Game.Lobby.PvpPlayersProgress.Ensure()?.AddOrUpdate(info);
                CurrentFlags |= LocationFlags.Portal3PvPMode;
            }
        }
        scene?.AddObject(player);
        player.Init(extra);
    }

    // Another player who is a name in the player list, not a figure on the grid.
    private UserPlayer MakePlayerRecord(ObjectInfo info)
    {
        var go = new GameObject(nameof(UserPlayer), _charactersRoot ?? GameObject);
        go.SetActive(false);
        var player = go.AddComponent<UserPlayer>();
        // The record stays inactive, so its own start never runs: its kind is set here, for the list and the timers.
        player.kind = ObjectKind.UserPlayer;
        player.SetObjectInfo(info);
        return player;
    }

    private void Place(BaseObject obj, MapPoint cell, ObjectInfo info, object? extra)
    {
        obj.Cell = cell;
        obj.SetObjectInfo(info);
        Map!.AddObject(obj, cell);
        obj.GameObject.Position = obj.CellToPosition(cell);
        SceneManager.Instance?.AddObject(obj);
        obj.Init(extra);
    }

    private void Forget(BaseObject obj)
    {
        SceneManager.Instance?.RemoveObject(obj);
        Map?.RemoveObject(obj);
        GameObject.Destroy(obj.GameObject);
    }

    /// <summary>A removal word: items, npcs and other players leave; a third-portal player stays as a record.</summary>
    public void OnDestroyObject(long guid)
    {
        if (SceneManager.Instance?.GetObject(guid) is not BaseObject obj)
            return;
        switch (obj.Kind)
        {
            case ObjectKind.MapItem:
            case ObjectKind.Npc:
                SceneManager.Instance.RemoveObject(obj);
                Map?.RemoveObject(obj);
                obj.OnDestroy();
                break;
            case ObjectKind.UserPlayer when HasFlags(LocationFlags.Portal3Location) && obj.ObjectInfo is { } info:
                Forget(obj);
                var record = MakePlayerRecord(info);
                SceneManager.Instance.AddObject(record);
                record.GameObject.Name = info.GetString(ObjectProperty.Name) ?? string.Empty;
                break;
            case ObjectKind.UserPlayer:
                Forget(obj);
                MarkMiniMapDirty();
                break;
            default:
                GameLog.warning(LocationObjectTexts.LogDestroyKept, obj.Name, obj.Kind);
                break;
        }
    }

    /// <summary>A move word: a jump of more than one cell places the object; a step walks another player.</summary>
    public void OnMove(long guid, MapPoint cell)
    {
        if (SceneManager.Instance?.GetObject(guid) is not BaseObject obj || Map is null || !InsideMap(obj.Kind, cell))
            return;
        if (Map.CellsDistance(obj.Cell, cell) > 1)
        {
            Map.MoveObject(obj, cell);
            obj.GameObject.Position = obj.CellToPosition(cell);
            if (obj.Kind == ObjectKind.MainPlayer)
            {
                _scrolling?.MoveTo(obj.GameObject.Position, true);
                SetFogArea(false, cell, FogRevealRadius);
                TerrainElement = TerrainElementAt(cell);
                ClearPathArrows();
            }
            return;
        }
        if (obj is UserPlayer { Kind: ObjectKind.UserPlayer } player)
            player.OnMove(Map.GetPathCellIndex(player.Cell, cell, MoveType.Ground, ObjectKind.UserPlayer), MoveFlags.None);
    }

    /// <summary>The element of the ground on a cell, none without a tile.</summary>
    public Element TerrainElementAt(MapPoint cell) => Map?.GetTile(cell) is { } tile ? tile.GetTileElement() : Element.None;

    /// <summary>Removes the path arrows and the target marker.</summary>
    public void ClearPathArrows()
    {
        foreach (var arrow in PathArrows.Values)
            GameObject.Destroy(arrow);
        PathArrows.Clear();
    }

    /// <summary>Shows an npc and gives it its information tooltip, once.</summary>
    public void ShowNpcInfo(Npc npc)
    {
        npc.GameObject.SetActive(true);
        if (npc.GameObject.FindDirectChild(LocationObjectTexts.NpcTooltip) is not null)
            return;
        LocationObjectTemplates.Register();
        if (Resources.Load<GameObject>(LocationObjectTexts.NpcTooltipPath) is not { } template)
            return;
        var tip = GameObject.Instantiate(template, npc.GameObject);
        tip.Name = LocationObjectTexts.NpcTooltip;
        tip.GetComponent<TooltipController>()?.SetText(NpcInfoText(npc), Vector2.Zero);
    }

    /// <summary>The tooltip text of an npc: the card of its model, the element and tier, then its army's cards.</summary>
    public static string NpcInfoText(Npc npc)
    {
        int card = CardCatalog.GetCardKeyByModel(npc.ObjectInfo?.GetInt(ObjectProperty.ModelId) ?? 0);
        var text = new System.Text.StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, LocationObjectTexts.NpcInfoFormat,
            CardCatalog.GetCardName(card, false), Localization.Get(LocationObjectTexts.NpcInfoElementKey),
            Localization.Get(LocationObjectTexts.ElementKeyPrefix + CardCatalog.GetCardElement(card)),
            Localization.Get(LocationObjectTexts.NpcInfoTierKey), CardCatalog.GetCardTier(card), Localization.Get(LocationObjectTexts.NpcInfoArmyKey));
        foreach (int id in npc.armyCards ?? [])
            text.AppendFormat(CultureInfo.InvariantCulture, LocationObjectTexts.NpcInfoCardFormat, CardCatalog.GetCardName(id, false), CardCatalog.GetCardTier(id), Localization.Get(LocationObjectTexts.NpcInfoCardTierKey));
        return text.ToString();
    }
}
