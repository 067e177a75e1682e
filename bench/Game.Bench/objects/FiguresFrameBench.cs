using Game.Bench.Shared;

namespace Game.Bench.Objects;

/// <summary>One headless frame of the battlefield with 200 animating figures (150 walking) and 20 particle systems of
/// 100 particles: update and draw submission.</summary>
public class FiguresFrameBench : SceneFrameBench
{
    private protected override HeadlessBenchRun StartScene() => FiguresBenchScene.Start();
}
