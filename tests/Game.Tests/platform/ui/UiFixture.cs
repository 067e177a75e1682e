using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Resources = Game.Platform.Engine.Resources;

namespace Game.Tests.Platform.Ui;

/// <summary>A headless engine with the persistent UI root (virtual height 720 on a 1280x720 window by default) and
/// helpers to build widgets and drive the pointer.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Engine = new EngineFixture(width, height);
        Root = UIRoot.Create();
        Engine.Frame();
    }

    public EngineFixture Engine { get; }

    public HeadlessBackend Backend => Engine.Backend;

    public UIRoot Root { get; }

    /// <summary>A panel object (under the root) at a depth.</summary>
    public UIPanel Panel(string name, int depth, GameObject? parent = null)
    {
        var go = new GameObject(name, parent ?? Root.GameObject) { Layer = UiLayers.UI };
        var p = go.AddComponent<UIPanel>();
        p.Depth = depth;
        return p;
    }

    /// <summary>A widget of a type under a parent, at a position, with a size and depth.</summary>
    public T Widget<T>(string name, GameObject parent, Vector2 position, Vector2 size, int depth = 0) where T : UIWidget, new()
    {
        var go = new GameObject(name, parent) { Layer = UiLayers.UI, LocalPosition = new Vector3(position, 0f) };
        var w = go.AddComponent<T>();
        w.Size = size;
        w.Depth = depth;
        return w;
    }

    /// <summary>Window pixels (y up) of a UI point.</summary>
    public static Vector2 Pixels(Vector2 ui) => UIRoot.UiToScreen(ui);

    /// <summary>Moves the pointer to a UI point and runs a frame.</summary>
    public void MoveTo(Vector2 ui)
    {
        Backend.SetMouse(Pixels(ui));
        Engine.Frame();
    }

    /// <summary>Presses and releases at a UI point, a frame each.</summary>
    public void Click(Vector2 ui)
    {
        MoveTo(ui);
        Backend.SetMouseButton(0, true);
        Engine.Frame();
        Backend.SetMouseButton(0, false);
        Engine.Frame();
    }

    /// <summary>The text commands of the last frame, in draw order.</summary>
    public DrawCommand[] Texts() => Array.FindAll(Backend.LastFrame, c => c.Kind == DrawKind.Text);

    private string? _assets;
    private string? _oldAssets;

    /// <summary>Points the resources at a copy of the built assets with an English and a right-to-left text table.</summary>
    public void UseLanguages()
    {
        _oldAssets = Resources.AssetsRoot;
        _assets = Path.Combine(Path.GetTempPath(), "ui-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_assets, "lang"));
        Directory.CreateDirectory(Path.Combine(_assets, "fonts"));
        foreach (var f in Directory.GetFiles(Path.Combine(_oldAssets, "fonts")))
            File.Copy(f, Path.Combine(_assets, "fonts", Path.GetFileName(f)));
        File.WriteAllText(Path.Combine(_assets, "lang", "en.txt"), "Title=Tovrel\n");
        File.WriteAllText(Path.Combine(_assets, "lang", "ar.txt"), "Title=سلام\n");
        Resources.AssetsRoot = _assets;
        UiTextServices.Reset();
    }

    public void Dispose()
    {
        if (_oldAssets is not null)
            Resources.AssetsRoot = _oldAssets;
        if (_assets is not null)
            Directory.Delete(_assets, true);
        Engine.Dispose();
    }
}
