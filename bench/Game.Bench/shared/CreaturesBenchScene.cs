using System.Numerics;
using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.World;

namespace Game.Bench.Shared;

/// <summary>A full battle of creatures: 60 battle creatures with their HP bars following them on screen, 20 of them
/// walking their rows back and forth, and on a location beside it the avatar walking a loop of its own, under the
/// battle's camera.</summary>
internal static class CreaturesBenchScene
{
    private const string SceneName = "CreaturesBench";
    private const int Creatures = 60;
    private const int Walking = 20;

    /// <summary>Starts the scene on a clean headless engine; each step of the run is one frame.</summary>
    public static HeadlessBenchRun Start()
    {
        var run = HeadlessBenchRun.StartBattle(SceneName, out var map);
        Stage(map);
        return run;
    }

    private static void Stage(HexMapManager map)
    {
        for (int i = 0; i < Creatures; i++)
        {
            var go = new GameObject("creature" + i);
            go.AddComponent<AnimationManager>();
            var cell = new MapPoint(i % 7, i / 7 % 15);
            var info = new ObjectInfo();
            info.Set(ObjectProperty.Guid, (long)i + 1);
            info.Set(ObjectProperty.Name, go.Name);
            info.Set(ObjectProperty.MaxHealth, 10);
            info.Set(ObjectProperty.Health, 10);
            if (i < Walking)
            {
                var walker = go.AddComponent<WalkingCreature>();
                walker.SetObjectInfo(info);
                walker.Setup(cell);
            }
            else
            {
                var unit = go.AddComponent<Unit>();
                unit.SetObjectInfo(info);
                unit.Cell = cell;
                go.Position = unit.CellToPosition(cell);
            }
        }
    }

    // Walks its row to the right and back for ever, on two paths made once.
    private sealed class WalkingCreature : Unit
    {
        private MapPoint[] _out = [];
        private MapPoint[] _back = [];
        private bool _outbound;

        public void Setup(MapPoint start)
        {
            _out = new MapPoint[8];
            _back = new MapPoint[8];
            for (int k = 0; k < 8; k++)
            {
                _out[k] = new MapPoint(start.X + 7 - k, start.Y);
                _back[k] = new MapPoint(start.X + k, start.Y);
            }
            Cell = start;
            GameObject.Position = CellToPosition(start);
            moveSpeed = 0.3f;
            _outbound = true;
            OnMove(_out, MoveFlags.None);
        }

        public override void OnMovePathEnd()
        {
            base.OnMovePathEnd();
            _outbound = !_outbound;
            OnMove(_outbound ? _out : _back, MoveFlags.None);
        }
    }
}
