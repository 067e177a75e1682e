using Game.Net;
using Xunit;

namespace Game.Tests.Architecture;

/// <summary>
/// The engine layer, the game-server client and its channel know nothing of scenes and windows: only the message
/// dispatcher (<see cref="NetworkEvents"/> and the readers) reaches them, and the client gets what it needs through
/// the links the start-up flow installs. Read from the compiled assembly, so a fully qualified name or a lambda
/// cannot slip past.
/// </summary>
public sealed class LayeringTests
{
    // Namespaces of scene flow and of the window framework.
    private static readonly string[] SceneAndWindowNamespaces = ["Game.Flow", "Game.Ui"];

    // Scene controllers, wherever their subsystem puts them.
    private static readonly string[] SceneControllers = ["Entrance", "SceneManager", "Lobby", "Location", "Battlefield"];

    // The dispatcher, the one part of the server connection that hands messages to scenes and windows: the
    // connection and message handlers and every reader the client hands messages to.
    private static readonly string[] Dispatcher = typeof(PhotonClient).Assembly.GetTypes()
        .Where(t => !t.IsNested && !t.IsInterface && (t == typeof(NetworkEvents) || typeof(IMessageReader).IsAssignableFrom(t)))
        .Select(t => t.FullName!)
        .ToArray();

    private static readonly Lazy<Dictionary<string, HashSet<string>>> References =
        new(() => TypeReferences.Read(typeof(PhotonClient).Assembly));

    private static bool IsSceneOrWindow(string fullName)
    {
        string ns = TypeReferences.Namespace(fullName);
        foreach (string forbidden in SceneAndWindowNamespaces)
        {
            if (ns == forbidden || ns.StartsWith(forbidden + ".", StringComparison.Ordinal))
                return true;
        }
        if (!ns.StartsWith("Game", StringComparison.Ordinal) || ns.StartsWith("Game.Platform", StringComparison.Ordinal))
            return false;
        string name = fullName[(ns.Length + 1)..];
        return Array.IndexOf(SceneControllers, name) >= 0;
    }

    private static List<string> Breaches(Func<string, bool> isSubject)
    {
        var breaches = new List<string>();
        foreach (var (type, used) in References.Value)
        {
            if (!isSubject(type))
                continue;
            foreach (string target in used)
            {
                if (IsSceneOrWindow(target))
                    breaches.Add(type + " -> " + target);
            }
        }
        breaches.Sort(StringComparer.Ordinal);
        return breaches;
    }

    public static TheoryData<string> Layers() => ["Game.Platform", "Game.Net"];

    [Theory]
    [MemberData(nameof(Layers))]
    public void Layer_refers_to_no_scene_or_window(string layer)
    {
        var breaches = Breaches(type =>
        {
            string ns = TypeReferences.Namespace(type);
            return (ns == layer || ns.StartsWith(layer + ".", StringComparison.Ordinal)) && Array.IndexOf(Dispatcher, type) < 0;
        });
        Assert.True(breaches.Count == 0, string.Join(Environment.NewLine, breaches));
    }

    [Fact]
    public void The_reading_sees_the_dispatchers_scenes_and_windows()
    {
        Assert.Contains(typeof(MessageReader).FullName!, Dispatcher);
        Assert.DoesNotContain(typeof(PhotonClient).FullName!, Dispatcher);
        // The dispatcher may know them, and does: a reading that missed these would pass every layer above.
        HashSet<string> used = References.Value[typeof(NetworkEvents).FullName!];
        Assert.Contains("Game.Flow.SceneManager", used);
        Assert.Contains("Game.Ui.WindowQueue", used);
        Assert.Contains("Game.Flow.Entrance", References.Value[typeof(MessageReader).FullName!]);
    }
}
