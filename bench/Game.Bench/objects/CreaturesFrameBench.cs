using Game.Bench.Shared;

namespace Game.Bench.Objects;

/// <summary>One headless frame of a battle of 60 creatures with their HP bars (20 walking): update, the bars
/// following their creatures on screen, and draw submission.</summary>
public class CreaturesFrameBench : SceneFrameBench
{
    private protected override HeadlessBenchRun StartScene() => CreaturesBenchScene.Start();
}
