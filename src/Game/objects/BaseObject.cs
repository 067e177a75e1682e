using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;

namespace Game.Objects;

#pragma warning disable IDE1006 // the lower-case fields are the names the scene controllers and templates use

/// <summary>The root component of every object on a location map or a battlefield: its property bag, its cell and the
/// further cells it covers, its depth and its commanding object, and the virtual hooks through which the scene
/// controllers pass on what the server said.</summary>
public class BaseObject : Component, IRegisteredObject, IMapObject
{
    /// <summary>The object's kind; set by each subclass at creation, a scene controller may change it.</summary>
    public ObjectKind kind;

    /// <summary>One marker on each further cell the object covers besides its own.</summary>
    public GameObject?[] occupiedTiles = [];

    /// <summary>Added to the depth of the cell in the object's z.</summary>
    public float Zdepth;

    /// <summary>The object that commands this one (a creature's player or non-player character).</summary>
    public BaseObject? owner;

    /// <summary>A display text of the template.</summary>
    public string Description = string.Empty;

    /// <summary>Element 0 is the object's cell, then one per entry of <see cref="occupiedTiles"/>.</summary>
    public MapPoint[] cells = [MapPoint.Invalid];

    /// <summary>The property bag.</summary>
    protected ObjectInfo? objectInfo;

    /// <summary>The GUID of the bag; -1 without one.</summary>
    public long GUID => objectInfo?.GetLong(ObjectProperty.Guid) ?? -1;

    /// <summary>The name in the bag; the engine object's name without one.</summary>
    public new string Name => objectInfo is { } info ? info.GetString(ObjectProperty.Name) ?? string.Empty : GameObject.Name;

    /// <summary>The cells the object covers.</summary>
    public MapPoint[] Cells => cells;

    /// <summary>The object's own cell.</summary>
    public MapPoint Cell
    {
        get => cells[0];
        set => cells[0] = value;
    }

    /// <inheritdoc/>
    public ObjectKind Kind => kind;

    /// <inheritdoc/>
    public Vector3 Position => GameObject.Position;

    /// <summary>The health in the bag; 0 without one.</summary>
    public int Health => objectInfo?.GetInt(ObjectProperty.Health) ?? 0;

    /// <summary>Health at or below 0; a bag without health reads as dead.</summary>
    public bool IsDead => Health <= 0;

    /// <summary>Health above 0.</summary>
    public bool IsAlive => Health > 0;

    /// <summary>The property bag.</summary>
    public virtual ObjectInfo? ObjectInfo
    {
        get => objectInfo;
        set => objectInfo = value;
    }

    /// <summary>How the object moves.</summary>
    public virtual MoveType UnitMoveType => MoveType.None;

    /// <summary>The object's GUID, kind, cell, name and health.</summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, ObjectTexts.ObjectFormat, GUID, kind, Cell, Name,
        Health);

    /// <summary>Takes the bag; subclasses subscribe to the properties they show.</summary>
    public virtual void SetObjectInfo(ObjectInfo info) => ObjectInfo = info;

    /// <summary>Names the engine object after the bag's name.</summary>
    public virtual void Init(object? parameter) => GameObject.Name = objectInfo?.GetString(ObjectProperty.Name) ?? string.Empty;

    /// <summary>Places the object at the position's x and y, with z from its own depth and the cell's.</summary>
    public virtual void CorrectZPos(Vector3 position) => GameObject.Position = new Vector3(position.X, position.Y, Zdepth + SceneManager.GetDepthAt(Cell));

    /// <summary>Whether the player can select the object.</summary>
    public virtual bool CanSelect() => false;

    /// <summary>Selected in a battle (outside the tutorial's confirmation steps), the information window shows the object.</summary>
    public virtual void Select(bool selected)
    {
        if (!selected || SceneManager.CurrentSceneType != SceneType.Battlefield || ObjectLinks.Hud is { IsBattlefieldConfirmStep: true })
            return;
        ObjectLinks.Battle?.ShowInfo(this);
    }

    /// <summary>An attack on this object is on its way.</summary>
    public virtual void PrepareToHit(BaseObject? attacker, float delay, HitResult result, int damage)
    {
    }

    /// <summary>The server says the object died.</summary>
    public virtual void OnDeath()
    {
    }

    /// <summary>The object starts casting a spell (a non-zero code is a refused cast).</summary>
    public virtual void OnSpellCastStart(int spellId, MapPoint cell, int code)
    {
    }

    /// <summary>A spell cast by caster took effect on this object.</summary>
    public virtual void OnSpellCastResult(int spellId, BaseObject? caster, IReadOnlyDictionary<int, int> effects, int result)
    {
    }

    /// <summary>The server changed a property.</summary>
    public virtual void OnPropertyUpdate(ObjectProperty property, object? value) => objectInfo?.Set(property, value);

    /// <summary>A battle round started.</summary>
    public virtual void OnRoundStarted()
    {
    }

    /// <summary>A battle round ended.</summary>
    public virtual void OnRoundEnd()
    {
    }

    /// <summary>The server started a timer on the object.</summary>
    public virtual void OnStartTimer(int seconds)
    {
    }

    /// <summary>The world position of a cell on the scene's map, with z from the object's depth and the cell's.</summary>
    public Vector3 CellToPosition(MapPoint cell)
    {
        var p = SceneMap.Instance?.GetPositionByCellIndex(cell) ?? Vector3.Zero;
        return new Vector3(p.X, p.Y, Zdepth + SceneManager.GetDepthAt(cell));
    }

    /// <summary>Whether one of the object's cells is the cell.</summary>
    public bool OccupiesCell(MapPoint cell) => Array.IndexOf(cells, cell) >= 0;

    /// <summary>Sets the kind and the cells; subclasses set their kind and then call this.</summary>
    protected internal override void Awake()
    {
        cells = new MapPoint[occupiedTiles.Length + 1];
        cells[0] = MapPoint.Invalid;
        var grid = SceneMap.Battle;
        for (int i = 0; i < occupiedTiles.Length; i++)
        {
            if (occupiedTiles[i] is not { } tile)
            {
                GameLog.error(ObjectTexts.OccupiedTileMissing, GameObject.Name, i);
                continue;
            }
            cells[i + 1] = grid?.GetCellIndexByPosition(tile.Position) ?? MapPoint.Invalid;
        }
    }

    /// <summary>The scene controller's destroy word, and the engine's destroy: the object's engine object goes.</summary>
    protected internal override void OnDestroy() => GameObject.Destroy(GameObject);

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        occupiedTiles = (GameObject?[])occupiedTiles.Clone();
        for (int i = 0; i < occupiedTiles.Length; i++)
        {
            if (occupiedTiles[i] is { } tile)
                occupiedTiles[i] = context.Remap(tile);
        }
        cells = [MapPoint.Invalid];
    }
}
