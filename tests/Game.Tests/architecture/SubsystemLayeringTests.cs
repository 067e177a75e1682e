using Game.Net;
using Xunit;

namespace Game.Tests.Architecture;

/// <summary>
/// Which subsystem folder may refer to which, from one table, read from the compiled assembly like
/// <see cref="LayeringTests"/>. A reference the table does not allow fails, naming each type that makes it; a new edge
/// is a design decision and goes into the table with it. The engine layer refers to no subsystem at all; a call up
/// through a seam is no reference of the caller to its owner.
/// </summary>
public sealed class SubsystemLayeringTests
{
    // Subsystem -> the subsystems its types may refer to (besides itself and the engine layer under everything).
    // Flow holds the composition root and the scene flow, so it may reach every subsystem. The net folder's
    // references to scenes and windows are further kept to its dispatcher by LayeringTests.
    private static readonly Dictionary<string, string[]> Allowed = new(StringComparer.Ordinal)
    {
        ["Platform"] = [],
        // The analytics name catalogue rows, the widget helper paints with the label themes.
        ["Core"] = ["Objects", "Ui"],
        ["Net"] = ["Core", "Objects", "Flow", "Ui", "World", "Battle", "Lobby", "Items", "Social"],
        ["Objects"] = ["Core", "Net", "Flow", "Ui"],
        ["Flow"] = ["Core", "Net", "Objects", "Ui", "World", "Battle", "Lobby", "Deck", "Items", "Social"],
        ["Ui"] = ["Core", "Net", "Objects", "Flow", "World", "Deck", "Items", "Social"],
        // The reward views show cards and artefacts and report the card achievement; a paid mine's offer opens the shop.
        ["World"] = ["Core", "Net", "Objects", "Flow", "Ui", "Battle", "Lobby", "Deck", "Items", "Social"],
        ["Battle"] = ["Core", "Net", "Objects", "Flow", "Ui", "World", "Lobby", "Deck", "Items", "Social"],
        // The quests button stays shut while the battle's input manager holds the map's input off.
        ["Lobby"] = ["Core", "Net", "Objects", "Flow", "Ui", "World", "Battle", "Deck", "Social"],
        ["Deck"] = ["Core", "Net", "Objects", "Flow", "Ui", "World", "Battle", "Lobby", "Social"],
        // The buy dialog sends its purchases, reads a card's charges and pack size, hands bought charges to the
        // deck and the achievements, and stays shut while the battle's input is off.
        // The shop shows the lobby's discount badges and hands a bought card's charges to the lobby.
        ["Items"] = ["Core", "Net", "Objects", "Flow", "Ui", "Battle", "Deck", "Lobby", "Social"],
        // The chat recognises the player's own lines by the player object's GUID.
        ["Social"] = ["Core", "Net", "Objects", "Flow", "Ui"],
    };

    private static readonly Lazy<Dictionary<string, HashSet<string>>> References =
        new(() => TypeReferences.Read(typeof(PhotonClient).Assembly));

    // "Game.Battle.HexMapManager" -> "Battle"; empty outside the game's subsystems.
    private static string Subsystem(string fullName)
    {
        if (!fullName.StartsWith("Game.", StringComparison.Ordinal))
            return string.Empty;
        int end = fullName.IndexOf('.', 5);
        return end < 0 ? string.Empty : fullName[5..end];
    }

    private static List<string> Edges(string from, string to)
    {
        var found = new List<string>();
        foreach (var (type, used) in References.Value)
        {
            if (Subsystem(type) != from)
                continue;
            foreach (string target in used)
            {
                if (Subsystem(target) == to)
                    found.Add(type + " -> " + target);
            }
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    [Fact]
    public void Every_reference_between_subsystems_is_an_edge_of_the_table()
    {
        var breaches = new List<string>();
        foreach (var (type, used) in References.Value)
        {
            string from = Subsystem(type);
            if (from.Length == 0)
                continue;
            Assert.True(Allowed.ContainsKey(from), "subsystem " + from + " is not in the layering table (" + type + ")");
            foreach (string target in used)
            {
                string to = Subsystem(target);
                if (to.Length > 0 && to != from && to != "Platform" && Array.IndexOf(Allowed[from], to) < 0)
                    breaches.Add(from + " -> " + to + ": " + type + " -> " + target);
            }
        }
        breaches.Sort(StringComparer.Ordinal);
        Assert.True(breaches.Count == 0, "references the layering table does not allow:" + Environment.NewLine + string.Join(Environment.NewLine, breaches));
    }

    [Theory]
    [InlineData("Objects", "Battle")]
    [InlineData("Objects", "World")]
    [InlineData("Ui", "Lobby")]
    [InlineData("Core", "Flow")]
    [InlineData("Core", "Net")]
    [InlineData("Platform", "Core")]
    public void A_lower_subsystem_does_not_reach_the_one_above_it(string from, string to)
    {
        Assert.DoesNotContain(to, Allowed[from]);
        Assert.Empty(Edges(from, to));
    }

    [Fact]
    public void The_reading_sees_the_edges_of_the_table()
    {
        // A reading that missed these would pass every row.
        Assert.Contains("Game.Battle.HexMapManager -> Game.Objects.IBattleGrid", Edges("Battle", "Objects"));
        Assert.Contains("Game.Flow.Composition -> Game.Lobby.Lobby", Edges("Flow", "Lobby"));
        Assert.Equal(Allowed.Count, Allowed.Keys.Distinct(StringComparer.Ordinal).Count());
    }
}
