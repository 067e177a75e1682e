using System.Text;
using Game.Objects;
using Game.Platform.Engine;
using Game.World;

namespace Game.Tests.World;

/// <summary>Scene descriptions written for a test and the location maps the scene maker makes of them.</summary>
public static class LocationMaps
{
    /// <summary>A square description of one ground, with hills and roads where given and the start cell first.</summary>
    public static string Json(int size, IEnumerable<MapPoint>? hills = null, IEnumerable<MapPoint>? roads = null, MapPoint? start = null,
        string ground = "ground_nature_1")
    {
        var marks = new char[size, size];
        for (int i = 0; i < size; i++)
        {
            for (int j = 0; j < size; j++)
                marks[i, j] = '.';
        }
        foreach (var h in hills ?? [])
            marks[h.X, h.Y] = '#';
        foreach (var r in roads ?? [])
            marks[r.X, r.Y] = '=';
        var s = new StringBuilder();
        s.Append("{ \"size\": [").Append(size).Append(", ").Append(size).Append("], \"cellSize\": 0.4, \"grounds\": { \"a\": \"").Append(ground).Append("\" },\n \"rows\": [");
        for (int j = 0; j < size; j++)
            s.Append(j == 0 ? "" : ", ").Append('"').Append('a', size).Append('"');
        s.Append("],\n \"marks\": [");
        for (int j = 0; j < size; j++)
        {
            s.Append(j == 0 ? "" : ", ").Append('"');
            for (int i = 0; i < size; i++)
                s.Append(marks[i, j]);
            s.Append('"');
        }
        var at = start ?? MapPoint.Zero;
        s.Append("],\n \"spawns\": [{ \"cell\": [").Append(at.X).Append(", ").Append(at.Y).Append("], \"type\": \"RespPoint\" }] }");
        return s.ToString();
    }

    /// <summary>The property rows of a creation word: the GUID, health 1, then the given values in order.</summary>
    public static List<object?[]> Rows(long guid, params (ObjectProperty P, object? V)[] values)
    {
        var rows = new List<object?[]> { new object?[] { (int)ObjectProperty.Guid, guid }, new object?[] { (int)ObjectProperty.Health, 1 } };
        foreach (var (p, v) in values)
            rows.Add([(int)p, v]);
        return rows;
    }

    /// <summary>The map of a square description made in the scene under the parent, its fog cleared unless kept.</summary>
    public static MapManager Open(int size, GameObject? parent = null, IEnumerable<MapPoint>? hills = null, bool fog = false)
    {
        var data = LocationSceneData.Parse("test", Json(size, hills))!;
        var map = LocationSceneMaker.Build(data, parent).GetComponent<MapManager>()!;
        if (!fog)
        {
            foreach (var tile in map.GameObject.GetComponentsInChildren<LocationTile>(includeInactive: true))
                tile.Fogged = false;
        }
        return map;
    }
}
