using System.Numerics;
using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Particles;
using Game.World;

namespace Game.Bench.Shared;

/// <summary>The battlefield at its busiest: 200 figures with the stand-in model, 150 walking back and forth along
/// their rows and 50 attacking by turns, and 20 particle systems of 100 particles each, under the battle's camera.</summary>
internal static class FiguresBenchScene
{
    private const string SceneName = "FiguresBench";
    private const int Walkers = 150;
    private const int Fighters = 50;
    private const int Systems = 20;

    /// <summary>Starts the scene on a clean headless engine; each step of the run is one frame.</summary>
    public static HeadlessBenchRun Start()
    {
        var run = HeadlessBenchRun.StartBattle(SceneName, out var map);
        Stage(map);
        return run;
    }

    private static void Stage(HexMapManager map)
    {
        for (int i = 0; i < Walkers + Fighters; i++)
        {
            var go = new GameObject("figure" + i);
            go.AddComponent<AnimationManager>();
            var cell = new MapPoint(i % 7, i / 7 % 15);
            if (i < Walkers)
            {
                var walker = go.AddComponent<Walker>();
                walker.Setup(cell);
            }
            else
            {
                go.AddComponent<Fighter>().Setup(cell, i);
            }
        }
        for (int i = 0; i < Systems; i++)
        {
            var at = map.GetPositionByCellIndex(new MapPoint(1 + i % 5 * 3, 2 + i / 5 * 3)) with { Z = -2f };
            var s = new GameObject("sparks" + i) { LocalPosition = at }.AddComponent<ParticleSystem>();
            s.EmissionRate = 100f;
            s.MaxParticles = 100;
            s.StartLifetime = ParticleRange.Constant(1f);
            s.StartSpeed = new ParticleRange(0.3f, 0.8f);
            s.Gravity = new Vector3(0f, -1f, 0f);
            s.SimulationSpace = i % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
        }
    }

    private static ObjectInfo Bag(string name)
    {
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Name, name);
        info.Set(ObjectProperty.Health, 10);
        return info;
    }

    // Walks its row to the right and back for ever, on two paths made once.
    private sealed class Walker : Npc
    {
        private MapPoint[] _out = [];
        private MapPoint[] _back = [];
        private bool _outbound;

        public void Setup(MapPoint start)
        {
            SetObjectInfo(Bag(GameObject.Name));
            _out = new MapPoint[8];
            _back = new MapPoint[8];
            for (int k = 0; k < 8; k++)
            {
                _out[k] = new MapPoint(start.X + 7 - k, start.Y);
                _back[k] = new MapPoint(start.X + k, start.Y);
            }
            Cell = start;
            GameObject.Position = CellToPosition(start);
            walkSpeed = 0.6f;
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

    // Stands on its cell and attacks every second, its idle drawn between.
    private sealed class Fighter : Npc
    {
        private float _next;

        public void Setup(MapPoint cell, int index)
        {
            SetObjectInfo(Bag(GameObject.Name));
            Cell = cell;
            GameObject.Position = CellToPosition(cell) + new Vector3(0.05f, 0f, 0f);
            Direction = (Facing)(index % 8);
            _next = index % 10 * 0.1f;
        }

        protected internal override void Update()
        {
            base.Update();
            if (Time.GameTime < _next || animationManager is null)
                return;
            _next += 1f;
            animationManager.CurAnimation = UnitAnimation.Attack;
        }
    }
}
