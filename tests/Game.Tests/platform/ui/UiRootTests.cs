/*
 * Checks that the UI root and its camera survive a scene load that destroys ordinary scene
 * objects, that asking for a root again returns the same one, and that both ways of converting
 * screen points agree.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

[Collection(EngineCollection.Name)]
public sealed class UiRootTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_root_with_its_cameras_outlives_scene_loads_and_is_made_once()
    {
        Scenes.Register("Other", _ => { });
        // Its parent has no link to the root, so the panel goes with the old scene.
        var scenePanel = _ui.Panel("scene", 0, parent: new GameObject("window"));
        Scenes.Load("Other");
        _ui.Engine.Frames(2);
        Assert.True(scenePanel.IsDestroyed);
        Assert.False(_ui.Root.IsDestroyed);
        Assert.Same(_ui.Root, UIRoot.Create());
        Assert.Same(_ui.Root.GameObject.GetComponent<UICamera>(), UICamera.Current);
        var camera = Camera.FindForLayer(UiLayers.UI);
        Assert.Same(_ui.Root.Camera, camera);
        // Half of the 720 screen height: one UI unit per pixel, with the origin at the centre.
        Assert.Equal(360f, camera!.OrthographicSize);
        // The engine camera and the UI agree on where a screen point lies.
        var world = camera.ScreenToWorldPoint(new Vector3(1280, 720, 0));
        Assert.Equal(new Vector2(640, 360), new Vector2(world.X, world.Y));
        Assert.Equal(new Vector2(640, 360), UIRoot.ScreenToUi(new Vector2(1280, 720)));
    }
}
