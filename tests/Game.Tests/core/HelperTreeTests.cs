/*
 * Checks the Helper methods that search, load, destroy, re-layer and describe objects in a scene
 * tree. Each test builds a small tree by passing parents to the GameObject constructor, then runs
 * the helpers on it. xUnit makes a new instance of the class for each test case, so each case
 * starts with its own EngineFixture and disposes it afterwards. The failure cases return null and
 * are also checked through the fixture's log.
 */
using Game.Core;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Core;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which these tests need because templates
/// and scenes are reached through static members.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HelperTreeTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void FindChildSearchesDepthFirstAndNeverReturnsRoot()
    {
        // Two objects below the root are called x. The one under a is met first because a's whole
        // subtree is searched before a's sibling.
        var root = new GameObject("x");
        var first = new GameObject("a", root);
        var grandchild = new GameObject("x", first);
        _ = new GameObject("x", root);
        Assert.Same(grandchild, Helper.FindChild(root, "x"));
        // The start object is itself called x but has no children, so a match here would mean that
        // the search had tested its own root.
        Assert.Null(Helper.FindChild(grandchild, "x"));
        Assert.Null(Helper.FindChild(root, ""));
        Assert.Null(Helper.FindChild(null, "x"));
    }

    /// <summary>
    /// The parent holds other, item, item (1) and item. An empty name selects all four, an exact
    /// match on item leaves other and item (1), and a contains match leaves only other.
    /// </summary>
    [Theory]
    [InlineData("", false, 0)]
    [InlineData("item", false, 2)]
    [InlineData("item", true, 1)]
    public void DestroyChildrenLeavesNoSelectedChildAtOnce(string name, bool contains, int left)
    {
        var parent = new GameObject("p");
        var kept = new GameObject("other", parent);
        var a = new GameObject("item", parent);
        _ = new GameObject("item (1)", parent);
        _ = new GameObject("item", parent);
        Helper.DestroyChildren(parent, name, contains);
        // The count is taken before a frame has run: the children must leave the parent at once,
        // although their destruction is checked only after the next frame.
        Assert.Equal(left, parent.ChildCount);
        Assert.False(a.ActiveSelf);
        if (left > 0)
            Assert.Same(kept, parent.GetChild(0));
        _engine.Frame();
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void LoadUiTemplateReusesAChildNamedAfterTheLastSegment()
    {
        Resources.RegisterTemplate("ui/windows/Panel", () => new GameObject("Panel") { LocalPosition = new(3, 4, 0) });
        var parent = new GameObject("root");
        var placed = Helper.LoadUITemplate(parent, "ui/windows/Panel", reuseExisting: false, name: null)!;
        Assert.Same(parent, placed.Parent);
        Assert.Equal("Panel", placed.Name);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), placed.LocalPosition);
        // With no name given, the last path segment, Panel, is the name looked for, so the child
        // placed above is returned and no second one is added.
        Assert.Same(placed, Helper.LoadUITemplate(parent, "ui/windows/Panel", reuseExisting: true, name: null));
        Assert.Equal(1, parent.ChildCount);
        Assert.Null(Helper.LoadUITemplate(parent, "ui/missing", reuseExisting: false, name: "m"));
        Assert.True(_engine.Log.Has(LogType.Error, "m"));
    }

    [Fact]
    public void FindOrLoadSingletonFindsOrMakesOneKeptAcrossScenes()
    {
        Resources.RegisterTemplate("managers/Sound", () => new GameObject("SoundTemplate"));
        // The template's object is called SoundTemplate, so the name Sound shows that the instance
        // was renamed. The next call depends on that name to find it again.
        var made = Helper.FindOrLoadSingleton("managers/Sound", "Sound", keepAcrossScenes: true)!;
        Assert.Equal("Sound", made.Name);
        Assert.Same(made, Helper.FindOrLoadSingleton("managers/Sound", "Sound", keepAcrossScenes: true));
        Assert.NotSame(Scenes.ActiveScene, made.Scene);
        Assert.Null(Helper.FindOrLoadSingleton("managers/None", "None", false));
        Assert.True(_engine.Log.Has(LogType.Error, "managers/None"));
    }

    [Fact]
    public void LayersChangeUnderTheObjectOnlyForKnownNames()
    {
        var root = new GameObject("r");
        var child = new GameObject("c", root) { Layer = 2 };
        // An unknown layer name must leave the tree as it was, so the child keeps layer 2.
        Helper.SetLayerRecursive(root, "No Such Layer");
        Assert.Equal(2, child.Layer);
        Helper.SetLayerRecursive(root, "UI");
        Assert.Equal(5, root.Layer);
        Assert.Equal(5, child.Layer);
        Helper.ReplaceLayerRecursive(root, 5, 4);
        Assert.Equal(4, child.Layer);
    }

    [Fact]
    public void CollectByLayersSkipsExcludedSubtrees()
    {
        var root = new GameObject("r");
        var ui = new GameObject("ui", root) { Layer = 5 };
        var uiChild = new GameObject("uiChild", ui) { Layer = 5 };
        var plain = new GameObject("plain", root);
        var deep = new GameObject("deep", plain) { Layer = 5 };
        var excluded = new GameObject("ex", root);
        _ = new GameObject("hidden", excluded) { Layer = 5 };
        var list = new List<GameObject>();
        // Without recursion a match ends the descent: ui is taken and uiChild is not. The object
        // plain does not match, so the search goes on through it to deep. The excluded branch is
        // not entered, which keeps hidden out.
        Helper.CollectChildrenByLayers(root, ref list, ["UI"], recursive: false, exclude: [excluded]);
        Assert.Equal(new[] { ui, deep }, list);
        list.Clear();
        // With recursion and no exclusions the four matches are ui, uiChild, deep and hidden.
        Helper.CollectChildrenByLayers(root, ref list, ["UI"], recursive: true, exclude: null);
        Assert.Equal(4, list.Count);
        Assert.Contains(uiChild, list);
    }

    [Fact]
    public void PathsOfObjects()
    {
        var root = new GameObject("r");
        var a = new GameObject("a", root);
        var b = new GameObject("b", a);
        // The plain form leaves out the root's name, so the root itself gives an empty path. The
        // form with a suffix starts with the root's name and appends the suffix unchanged.
        Assert.Equal("/a/b", Helper.GetPath(b));
        Assert.Equal(string.Empty, Helper.GetPath(root));
        Assert.Equal("r/a/b.x", Helper.GetPath(b, ".x"));
    }
}
