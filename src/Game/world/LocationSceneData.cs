using System.Globalization;
using System.Text.Json;
using Game.Core;
using Game.Objects;

namespace Game.World;

/// <summary>
/// The description of an editor-made location scene, data only: its size and cell size, and per cell the ground
/// sprite, road, obstacle and spawn entry. The descriptions ship with the program, one per scene name; the format is
/// documented with the content format. A description that breaks its bounds is refused whole, with one error.
/// </summary>
public sealed class LocationSceneData
{
    /// <summary>The largest number of columns or rows a description may have.</summary>
    public const int MaxSize = 512;

    private const char NoTile = '.';
    private const char RoadMark = '=';
    private const char HillMark = '#';
    private const char HoleMark = 'o';
    private const char NoMark = '.';
    private const string ResourcePrefix = "locations/";
    private const string ResourceSuffix = ".json";

    private LocationSceneData(string name, int xsize, int ysize, float cellSize)
    {
        Name = name;
        Xsize = xsize;
        Ysize = ysize;
        CellSize = cellSize;
        Grounds = new string?[xsize, ysize];
        Terrain = new TerrainType[xsize, ysize];
        Obstacles = new ObstacleType[xsize, ysize];
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The number of columns.</summary>
    public int Xsize { get; }

    /// <summary>The number of rows.</summary>
    public int Ysize { get; }

    /// <summary>The width of a cell's diamond in world units.</summary>
    public float CellSize { get; }

    /// <summary>The ground sprite of each cell; none where the cell has no tile.</summary>
    public string?[,] Grounds { get; }

    /// <summary>Whether each cell is road.</summary>
    public TerrainType[,] Terrain { get; }

    /// <summary>The obstacle of each cell's tile.</summary>
    public ObstacleType[,] Obstacles { get; }

    /// <summary>The spawn entries in their order.</summary>
    public List<LocationSpawn> Spawns { get; } = new();

    /// <summary>The cell where the avatar appears, or the invalid cell.</summary>
    public MapPoint RespPoint => Spawns.Find(static s => s.Type == TileSpawnType.RespPoint) is { Type: TileSpawnType.RespPoint } s ? s.Cell : MapPoint.Invalid;

    /// <summary>Whether a tile stands on the cell.</summary>
    public bool HasTile(int i, int j) => Grounds[i, j] is not null;

    /// <summary>The description that ships for a scene name; none (and one error) when there is none or it is refused.</summary>
    public static LocationSceneData? Load(string sceneName)
    {
        using var stream = typeof(LocationSceneData).Assembly.GetManifestResourceStream(ResourcePrefix + sceneName + ResourceSuffix);
        if (stream is null)
        {
            GameLog.error(LocationTexts.LogNoDescription, sceneName);
            return null;
        }
        using var reader = new StreamReader(stream);
        return Parse(sceneName, reader.ReadToEnd());
    }

    /// <summary>Whether a description ships for the scene name.</summary>
    public static bool Exists(string sceneName) =>
        typeof(LocationSceneData).Assembly.GetManifestResourceInfo(ResourcePrefix + sceneName + ResourceSuffix) is not null;

    /// <summary>Reads a description; none and one error naming the fault when it is malformed or breaks its bounds.</summary>
    public static LocationSceneData? Parse(string name, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return Read(name, doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            GameLog.error(LocationTexts.LogBadDescription, name, e.Message);
            return null;
        }
    }

    private static LocationSceneData Read(string name, JsonElement root)
    {
        var size = root.GetProperty("size");
        if (size.GetArrayLength() != 2)
            throw new InvalidDataException("size takes two numbers");
        int xsize = size[0].GetInt32(), ysize = size[1].GetInt32();
        if (xsize is < 1 or > MaxSize || ysize is < 1 or > MaxSize)
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "size {0} x {1} is outside 1..{2}", xsize, ysize, MaxSize));
        float cellSize = root.GetProperty("cellSize").GetSingle();
        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
            throw new InvalidDataException("cellSize must be above 0");
        var data = new LocationSceneData(name, xsize, ysize, cellSize);
        var legend = new Dictionary<char, string>();
        foreach (var entry in root.GetProperty("grounds").EnumerateObject())
        {
            if (entry.Name.Length != 1 || entry.Name[0] == NoTile)
                throw new InvalidDataException("a ground key is one letter: " + entry.Name);
            legend[entry.Name[0]] = entry.Value.GetString() ?? throw new InvalidDataException("a ground without a name");
        }
        ReadRows(root.GetProperty("rows"), xsize, ysize, (i, j, c) =>
        {
            if (c == NoTile)
                return;
            data.Grounds[i, j] = legend.TryGetValue(c, out var ground) ? ground : throw new InvalidDataException("no ground for " + c);
        });
        if (root.TryGetProperty("marks", out var marks))
        {
            ReadRows(marks, xsize, ysize, (i, j, c) =>
            {
                switch (c)
                {
                    case NoMark:
                        break;
                    case RoadMark:
                        data.Terrain[i, j] = TerrainType.Road;
                        break;
                    case HillMark:
                        data.Obstacles[i, j] = ObstacleType.Hill;
                        break;
                    case HoleMark:
                        data.Obstacles[i, j] = ObstacleType.Hole;
                        break;
                    default:
                        throw new InvalidDataException("unknown mark " + c);
                }
            });
        }
        if (root.TryGetProperty("spawns", out var spawns))
        {
            foreach (var s in spawns.EnumerateArray())
            {
                var at = s.GetProperty("cell");
                var cell = new MapPoint(at[0].GetInt32(), at[1].GetInt32());
                if (cell.X < 0 || cell.Y < 0 || cell.X >= xsize || cell.Y >= ysize || !data.HasTile(cell.X, cell.Y))
                    throw new InvalidDataException("spawn cell " + cell + " has no tile on the grid");
                string typeName = s.GetProperty("type").GetString() ?? string.Empty;
                if (!Enum.TryParse(typeName, out TileSpawnType type) || type == TileSpawnType.None || !Enum.IsDefined(type) || char.IsDigit(typeName[0]))
                    throw new InvalidDataException("unknown spawn type " + typeName);
                data.Spawns.Add(new LocationSpawn(cell, type, s.TryGetProperty("id", out var id) ? id.GetInt32() : 0));
            }
        }
        return data;
    }

    // Row j of the text is the row of the grid, character i its column; a longer row or more rows lie off the grid.
    private static void ReadRows(JsonElement rows, int xsize, int ysize, Action<int, int, char> cell)
    {
        if (rows.GetArrayLength() > ysize)
            throw new InvalidDataException("more rows than the grid has");
        int j = 0;
        foreach (var row in rows.EnumerateArray())
        {
            string text = row.GetString() ?? string.Empty;
            if (text.Length > xsize)
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "row {0} is longer than the grid", j));
            for (int i = 0; i < text.Length; i++)
                cell(i, j, text[i]);
            j++;
        }
    }
}
