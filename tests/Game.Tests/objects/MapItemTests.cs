/*
 * Follows a picked-up map item from the world to its entry in the HUD. The constructor sets up a
 * world camera, an interface camera, and a panel with a gold entry and a glow, so that screen
 * positions can be worked out by hand. Take starts the journey: the item shrinks and rises in the
 * world, moves to the UI layer at the same screen place, flies to the entry, sets off the glow and
 * is destroyed. Items that cannot fly end at once.
 */
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Audio;
using Game.Platform.Engine;
using Game.Platform.Particles;
using Xunit;

namespace Game.Tests.Objects;

[Collection(EngineCollection.Name)]
public sealed class MapItemTests : IDisposable
{
    private readonly ObjectFixture _objects = new(SceneType.Location);
    private readonly ObjectFixture.TestHud _hud = new();
    private readonly GameObject _gold;
    private readonly ParticleSystem _glow;

    public MapItemTests()
    {
        ObjectLinks.Hud = _hud;
        // The world camera sees 100 pixels a unit around the origin; the interface camera counts in pixels of a
        // 720-high screen with its origin at the centre.
        var world = new GameObject("world camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        // The orthographic size is half the view height: 7.2 units over 720 pixels here, and 720
        // units for the interface camera, which makes one of its units one pixel.
        world.OrthographicSize = 3.6f;
        world.CullingMask = 1;
        var ui = new GameObject("ui camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        ui.OrthographicSize = 360f;
        // Each camera draws only its own layer, so the item has to change layer when it is handed
        // over.
        ui.CullingMask = 1 << Layers.NameToLayer("UI");
        SceneManager.UICameraRoot = ui.GameObject;
        SceneManager.UICamera = ui;
        var scene = new GameObject("scene").AddComponent<SceneManager>();
        scene.RegisterCamera(CameraType.MainCamera, world);
        var panel = new GameObject("resources") { LocalPosition = new Vector3(500, 300, 0) };
        _gold = new GameObject("Gold", panel);
        _glow = new GameObject("arrival_glow", panel).AddComponent<ParticleSystem>();
        // Neither waking nor a steady rate emits anything, so particles can come only from the
        // arrival. The burst of 12 with a 5 s lifetime then makes the count exact.
        _glow.PlayOnAwake = false;
        _glow.EmissionRate = 0f;
        _glow.SetBursts(new ParticleBurst(0f, 12));
        _glow.StartLifetime = ParticleRange.Constant(5f);
        _hud.Targets["Gold"] = _gold;
    }

    /// <summary>
    /// The interface camera is held in static fields, so both are cleared before the fixture goes;
    /// otherwise the next test would meet this one's camera.
    /// </summary>
    public void Dispose()
    {
        SceneManager.UICameraRoot = null;
        SceneManager.UICamera = null;
        _objects.Dispose();
    }

    private EngineFixture Engine => _objects.Engine;

    /// <summary>
    /// For a resource item the model id says which resource it is, and through that which HUD entry
    /// it flies to.
    /// </summary>
    private static MapItem Item(int itemType, int model, Vector3 at)
    {
        var item = new GameObject("chest") { LocalPosition = at }.AddComponent<MapItem>();
        var info = new ObjectInfo();
        info.Set(ObjectProperty.ItemType, itemType);
        info.Set(ObjectProperty.ModelId, model);
        item.SetObjectInfo(info);
        return item;
    }

    [Fact]
    public void A_resource_item_shrinks_rises_and_flies_through_the_interface_camera_to_its_hud_entry_and_ends_there()
    {
        Engine.Frame();
        var item = Item((int)ItemType.Resource, (int)Resource.Gold, new Vector3(1, 1, 0));
        item.Take();
        Assert.True(item.taken);
        Assert.Equal(-5f, item.GameObject.Position.Z);
        // The destroy word of the location does not cut the flight short.
        item.OnDestroy();
        Engine.Frame();
        Assert.False(item.GameObject.IsDestroyed);
        Assert.True(Engine.RunUntil(() => item.GameObject.Layer == Layers.NameToLayer("UI"), 120));
        // Handed over at the same place on the screen (100 pixels a unit, now in the interface's pixels, 0.1 higher
        // after the rise), and flown a frame's way toward the entry at once.
        var start = item.GameObject.Position;
        // World (1, 1) is pixel (100, 100), and the rise of 0.1 units adds 10 pixels. One frame of
        // flight is 5 x 360 / 60 = 30 pixels, the distance expected below.
        var handOver = new Vector3(100f, 110f, 0f);
        Assert.Equal(30f, Vector3.Distance(start, handOver), 1f);
        Assert.True(Vector3.Dot(Vector3.Normalize(start - handOver), Vector3.Normalize(_gold.Position - handOver)) > 0.999f);
        var flown = new List<Vector3>();
        Assert.True(Engine.RunUntil(() =>
        {
            // The position is kept only while the item lives, so the last one is from the frame
            // before arrival and lies within one frame's 30 pixels of the entry.
            if (!item.GameObject.IsDestroyed)
                flown.Add(item.GameObject.Position);
            return item.GameObject.IsDestroyed;
        }, 120));
        var last = flown[^1];
        Assert.True(Vector3.Distance(last, _gold.Position) < 5f * 360f / 60f + 1f);
        Assert.True(item.GameObject.LocalScale.X < 0.6f);
        Assert.True(_glow.IsEmitting);
        // The glow is started on arrival, but its burst appears only with the next frame.
        Engine.Frame();
        Assert.Equal(12, _glow.ParticleCount);
    }

    [Fact]
    public void The_flight_covers_five_screen_half_heights_a_second()
    {
        Engine.Frame();
        var item = Item((int)ItemType.Resource, (int)Resource.Gold, new Vector3(5, 3.5f, 0));
        item.Take();
        Assert.True(Engine.RunUntil(() => item.GameObject.Layer == Layers.NameToLayer("UI"), 120));
        // Measured after the hand-over frame, which has already flown its own 30 pixels, so the
        // time is counted from the end of that frame too.
        float length = Vector3.Distance(item.GameObject.Position, _gold.Position);
        double handOver = Time.GameTime;
        Assert.True(Engine.RunUntil(() => item.GameObject.IsDestroyed, 120));
        // Arrives on the first frame at or past length / (5 x 360 pixels) seconds after the hand-over frame.
        Assert.InRange(Time.GameTime - handOver, (length / 1800f) - (1 / 60.0) - 0.001, (length / 1800f) + 0.001);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pick_up_sound_plays_unless_sounds_are_muted(bool muted)
    {
        // Settings go to a fake store, so changing the mute switch does not touch real
        // preferences.
        SettingsStore.Use(new Core.FakePreferenceStore());
        SoundManager.Instance!.MuteSounds = muted;
        Engine.Frame();
        var item = Item((int)ItemType.Resource, (int)Resource.Gold, Vector3.Zero);
        var source = item.GameObject.AddComponent<AudioSource>();
        // Without this the source could start by itself; now only Take can make it play. Muting
        // silences the sound but does not stop the item from being taken.
        source.PlayOnEnable = false;
        source.Clip = new AudioClip("pick_up", 1f, null);
        item.Take();
        Assert.True(item.taken);
        Assert.Equal(!muted, source.IsPlaying);
    }

    /// <summary>
    /// Type 1 is no resource and ends without a warning. Type 0 is a resource: 7 matches none, and
    /// 2 is Ore, which the test HUD lacks. In all three cases taken stays false.
    /// </summary>
    [Theory]
    // item type, model, a warning, its text
    [InlineData(1, 5, false, "")]
    [InlineData(0, 7, true, "names no resource")]
    [InlineData(0, 2, true, "the HUD has no entry Ore")]
    public void Items_that_do_not_fly_are_destroyed_at_once(int itemType, int model, bool warns, string text)
    {
        var item = Item(itemType, model, Vector3.Zero);
        item.Take();
        Assert.True(item.GameObject.IsDestroyed);
        Assert.False(item.taken);
        Assert.Equal(warns, Engine.Log.Has(LogType.Warning, warns ? text : "Map item"));
        var other = Item(0, 5, Vector3.Zero);
        // An item that was not taken obeys the destroy word at once, unlike one in flight.
        other.OnDestroy();
        Assert.True(other.GameObject.IsDestroyed);
    }

}
