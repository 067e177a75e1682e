using Game.Platform.Engine;

namespace Game.Flow;

/// <summary>The first scene: the game's name and the frame time, drawn with placeholder shapes until the real
/// start-up scene takes its place.</summary>
public static class BootScene
{
    /// <summary>The scene's name in the scene registry.</summary>
    public const string Name = "Boot";

    /// <summary>The object that carries the screen.</summary>
    public const string ScreenObjectName = "BootScreen";

    /// <summary>Registers the scene's builder.</summary>
    public static void Register() => Scenes.Register(Name, Build);

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var screen = new GameObject(ScreenObjectName);
        screen.AddComponent<BootScreen>();
    }
}
