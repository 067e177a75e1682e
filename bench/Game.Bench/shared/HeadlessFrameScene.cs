using System.Collections;
using Game.Platform.Engine;

namespace Game.Bench.Shared;

/// <summary>The plain engine frame: 5,000 objects with an updating component each and 200 running routines that
/// wait by turns for the next frame and for game time.</summary>
internal static class HeadlessFrameScene
{
    private const string SceneName = "Bench";
    private const int Objects = 5000;
    private const int Routines = 200;

    /// <summary>Starts the scene on a clean headless engine; each step of the run is one frame.</summary>
    public static HeadlessBenchRun Start() => HeadlessBenchRun.Start(SceneName, _ => Build());

    private static void Build()
    {
        var root = new GameObject("root");
        for (int i = 0; i < Objects; i++)
        {
            var o = new GameObject("o" + i, root);
            var s = o.AddComponent<Spinner>();
            if (i < Routines)
                s.StartRoutine(Ticker());
        }
    }

    private static IEnumerator Ticker()
    {
        var wait = new WaitForSeconds(0.05f);
        while (true)
        {
            yield return null;
            yield return wait;
        }
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected internal override void Update() => _angle += Time.DeltaTime;
    }
}
