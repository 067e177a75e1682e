/*
 * Checks how the spawner pools game objects: growth, reuse, shrinking, and what happens without a
 * pool or a template. The constructor defines the hidden layer, registers a template by path,
 * loads it and puts one Spawner into the scene, in that order, and Dispose tears the engine down
 * after each test case. Tests then call the static Spawner methods, which work through that
 * scene's instance, or drive a TemplateCache directly.
 */
using System.Numerics;
using Game.Core;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class SpawnerTests : IDisposable
{
    private const string FloatingText = "effects/FloatingText";
    private readonly EngineFixture _engine = new();
    private readonly Spawner _spawner;
    private readonly GameObject _template;

    public SpawnerTests()
    {
        // The despawn test expects layer 9, so the two numbers must change together.
        Layers.Define(9, Spawner.HiddenLayerName);
        Resources.RegisterTemplate(FloatingText, () => new GameObject("FloatingText"));
        _template = Resources.Load<GameObject>(FloatingText)!;
        _spawner = new GameObject("Scene").AddComponent<Spawner>();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A new pool holds four objects. Six spawns with resizing grow it by one each time past four,
    /// to 6; without resizing it stays at 4 and two objects live outside it. Three spawns leave it
    /// at 4.
    /// </summary>
    [Theory]
    [InlineData(true, 6, 6)]
    [InlineData(false, 6, 4)]
    [InlineData(true, 3, 4)]
    public void PoolsGrowByOnePerExtraSpawnOnlyWhenAllowed(bool autoResize, int spawns, int pooled)
    {
        var cache = _spawner.AddCache(_template)!;
        cache.autoResize = autoResize;
        // ToList matters: the query is lazy, and each later enumeration would spawn again.
        var spawned = Enumerable.Range(0, spawns).Select(_ => Spawner.Spawn(_template)!).ToList();
        Assert.Equal(pooled, cache.objects!.Length);
        Assert.All(spawned, o => Assert.True(o.ActiveSelf));
        Assert.Equal(spawns, spawned.Distinct().Count());
        var loose = spawned.Where(o => !cache.Contains(o)).ToList();
        Assert.Equal(Math.Max(0, spawns - pooled), loose.Count);
        foreach (var o in spawned)
            Spawner.Despawn(o, moveToHiddenLayer: false);
        // Despawning destroys an object no pool holds, while a pooled one is only switched off and
        // stays in the array.
        Assert.All(loose, o => Assert.True(o.IsDestroyed));
        Assert.All(cache.objects, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void APoolConfiguredByPathLoadsItsTemplatesTexturesWhenTheSpawnerIsCreated()
    {
        const string Path = "effects/Glow";
        var loaded = new List<string>();
        // The resolver is static and outlives this test, so it is kept here and put back in the
        // finally block even when an assertion fails.
        var resolver = Game.Platform.Ui.UITexture.PictureResolver;
        Game.Platform.Ui.UITexture.PictureResolver = name =>
        {
            loaded.Add(name);
            return new Texture(name, 4, 4, null);
        };
        try
        {
            Resources.RegisterTemplate(Path, () =>
            {
                var root = new GameObject("Glow");
                var hidden = new GameObject("Hidden", root);
                // The texture sits on an inactive child, so the warm-up has to reach objects that
                // are switched off.
                hidden.SetActive(false);
                hidden.AddComponent<Game.Platform.Ui.UITexture>().PictureName = "fx_glow";
                return root;
            });
            var holder = new GameObject("Configured");
            // The holder is inactive before the component is added, which leaves time to fill in
            // the caches. Nothing loads until SetActive(true) starts the spawner.
            holder.SetActive(false);
            var spawner = holder.AddComponent<Spawner>();
            spawner.caches = [new TemplateCache { templatePath = Path }];
            Assert.Empty(loaded);
            holder.SetActive(true);
            Assert.Contains("fx_glow", loaded);
        }
        finally
        {
            Game.Platform.Ui.UITexture.PictureResolver = resolver;
        }
    }

    [Fact]
    public void DespawnedObjectIsReusedAtTheNewPlaceKeepingItsHiddenLayer()
    {
        var a = Spawner.SpawnByPath(FloatingText, new Vector3(1, 2, 3))!;
        Assert.Equal(new Vector3(1, 2, 3), a.Position);
        var holder = new GameObject("holder");
        // Moved under another parent first, so that ending up under poolRoot shows despawning
        // moves it back.
        a.SetParent(holder);
        Spawner.Despawn(a, moveToHiddenLayer: true);
        Assert.Same(_spawner.poolRoot, a.Parent);
        Assert.Equal(9, a.Layer);
        var b = Spawner.SpawnByPath(FloatingText, new Vector3(5, 0, 0));
        Assert.Same(a, b);
        Assert.Equal(new Vector3(5, 0, 0), b!.Position);
        // Respawning sets the position but leaves the layer given at despawn.
        Assert.Equal(9, b.Layer);
        // Both spawns by path used one pool; the null check skips the free slots of the array.
        Assert.Equal(1, _spawner.caches!.Count(c => c is not null));
    }

    [Fact]
    public void WithoutASpawnerSpawnMakesAndDespawnDestroys()
    {
        GameObject.Destroy(_spawner.GameObject);
        // The frame lets the destruction take effect before Instance is read.
        _engine.Frame();
        Assert.Null(Spawner.Instance);
        var o = Spawner.Spawn(_template, new Vector3(2, 0, 0))!;
        Assert.Equal(new Vector3(2, 0, 0), o.Position);
        Spawner.Despawn(o, false);
        Assert.True(o.IsDestroyed);
        Assert.Null(Spawner.SpawnByPath("missing/path"));
    }

    [Fact]
    public void AFifthPoolDoublesTheSlotsKeepingThePoolsInPlace()
    {
        // AddCache does not look for an existing pool: the same template five times gives five
        // pools. Four fill the starting slots, and the fifth takes the array from 4 to 8.
        var first = Enumerable.Range(0, 4).Select(_ => _spawner.AddCache(_template)).ToArray();
        _spawner.AddCache(_template);
        Assert.Equal(8, _spawner.caches!.Length);
        Assert.Equal(first, _spawner.caches.Take(4));
    }

    [Fact]
    public void TwoPoolsOfOnePathSpawnFromTheFirst()
    {
        var a = _spawner.AddCacheForPath(FloatingText)!;
        var b = _spawner.AddCacheForPath(FloatingText)!;
        Assert.NotSame(a, b);
        // Both pools match the path and have free objects, so the order they were added in
        // decides.
        var o = Spawner.SpawnByPath(FloatingText)!;
        Assert.True(a.Contains(o));
        Assert.Null(_spawner.AddCacheForPath("missing"));
    }

    [Fact]
    public void ShrinkingDestroysInstancesBeyondTheSizeInUseOrNot()
    {
        var cache = _spawner.AddCache(_template)!;
        // Four spawns take the whole pool, so the cut to 2 has to hit objects in use: indexes 0
        // and 1 stay and the rest are destroyed.
        var used = Enumerable.Range(0, 4).Select(_ => cache.Spawn(Vector3.Zero, Quaternion.Identity)!).ToList();
        cache.resize(2);
        Assert.Equal(2, cache.objects!.Length);
        Assert.True(used[3].IsDestroyed);
        Assert.False(used[0].IsDestroyed);
    }

    [Fact]
    public void NullInputsWarnAndGiveNull()
    {
        Assert.Null(_spawner.SpawnFromCache(null, Vector3.Zero, Quaternion.Identity));
        Assert.Null(_spawner.SpawnFromPathCache("", Vector3.Zero, Quaternion.Identity));
        // Counted before the next call: the null template and the empty path give one warning
        // each, while a cache without a template logs an error instead.
        Assert.Equal(2, _engine.Log.Kinds.Count(k => k == LogType.Warning));
        Assert.Null(new TemplateCache().Spawn(Vector3.Zero, Quaternion.Identity));
        Assert.Contains(LogType.Error, _engine.Log.Kinds);
    }

    [Fact]
    public void WarmUpRoutinesFinishAtOnce()
    {
        // A first MoveNext of false means the routine ends without yielding a frame, here even for
        // null assets.
        Assert.False(MaterialPrewarmer.PrewarmAssets(null).MoveNext());
        Assert.False(MaterialPrewarmer.PrewarmScene().MoveNext());
        Assert.False(MaterialPrewarmer.Enabled);
    }
}
