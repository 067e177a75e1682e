/*
 * Times the engine stepping a scene crowded with sprite animators. Build makes the camera, two
 * clips in one shared library and the units that play them; after that the benchmark does nothing
 * but step the run. Setup sends 120 frames through the same method first, so that the start-up
 * work is not measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Bench.Ui;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.Bench.Sprites;

/// <summary>One headless frame of 1,000 animated world sprites under one camera: walking loops at 12 frames a second
/// with a frame event every fourth frame, a tenth of them without art (drawn as named placeholders).</summary>
[MemoryDiagnoser]
public class SpriteFrameBench
{
    private const string SceneName = "SpriteBench";
    private const int Count = 1000;
    private HeadlessBenchRun _run = null!;
    private int _events;

    [GlobalSetup]
    public void Setup()
    {
        _run = HeadlessBenchRun.Start(SceneName, Build);
        for (int i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public void Frame()
    {
        _run.Step();
    }

    private void Build(HeadlessBackend backend)
    {
        var cam = new GameObject("camera") { LocalPosition = new Vector3(0, 0, -10) };
        cam.AddComponent<Camera>().OrthographicSize = 3.6f;
        var sheet = backend.CreateTexture("sheet", 512, 512, new byte[512 * 512 * 4]);
        var art = new SpriteCollection("units");
        var library = new SpriteAnimationLibrary("units");
        var walk = new SpriteAnimationClip("walk", 12f, SpriteAnimationWrapMode.Loop);
        for (int f = 0; f < 8; f++)
        {
            int id = art.Add("walk" + f, sheet, new Rect(f * 64, 0, 64, 64));
            // Frames 0 and 4 get the event, so one loop of eight frames, 8 / 12 of a second,
            // raises it twice.
            var frame = walk.AddFrame(art, id);
            if (f % 4 == 0)
                frame.WithEvent("step", f);
        }
        library.Add(walk);
        var waiting = new SpriteAnimationClip("waiting", 12f, SpriteAnimationWrapMode.Loop);
        waiting.AddFrame(art, art.AddPlaceholder("dragon", new Vector2(0.64f, 0.64f)));
        library.Add(waiting);
        for (int i = 0; i < Count; i++)
        {
            // Forty units to a row, 25 rows: unit 41 stands at x = -5.7, y = -2.75, z = 6. The top
            // row is at y = 3, inside the camera's half height of 3.6.
            var go = new GameObject("unit" + i) { LocalPosition = new Vector3(-6f + i % 40 * 0.3f, -3f + i / 40 * 0.25f, i % 7) };
            var animator = go.AddComponent<SpriteAnimator>();
            animator.Library = library;
            animator.FrameEvent += (_, _, _) => _events++;
            animator.Sprite.SortingOrder = i % 3;
            animator.Sprite.FlipX = i % 2 == 0;
            // Clips are chosen by their order in the library, so every tenth unit plays the
            // placeholder. The start frames differ so that the walkers do not all reach an event
            // frame together.
            animator.PlayFromFrame(i % 10 == 0 ? 1 : 0, i % 8);
        }
    }
}
