/*
 * Builds window templates inside an engine fixture to check the registry's promise about required
 * children. One test loads each registered path and reports the failures together; the other
 * registers a template that lacks a child and checks what the exception names.
 */
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Storage;
using Game.Ui;
using Xunit;

namespace Game.Tests.Architecture;

/// <summary>Every template the window registry registers builds, with every child its window's code requires.</summary>
[Collection(EngineCollection.Name)]
public sealed class WindowTemplateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so the reset also
    /// follows a failed test.
    /// </summary>
    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void Every_registered_template_builds_with_its_required_children()
    {
        using var engine = new EngineFixture(compose: true, prepare: () =>
        {
            SettingsStore.Use(new Game.Tests.Core.FakePreferenceStore());
            CredentialStore.Use(new MemoryCredentialVault());
        });
        var failures = new List<string>();
        // Sorted so that the failure list reads the same on each run; the list is used again below
        // to look for the windows' paths.
        var paths = Resources.TemplatePaths.Order(StringComparer.Ordinal).ToList();
        foreach (string path in paths)
        {
            // Template failures are gathered so that one broken template does not hide the next;
            // another kind of exception still ends the test.
            try
            {
                if (Resources.Load<GameObject>(path) is null)
                    failures.Add(path + ": built nothing");
            }
            catch (TemplateException e)
            {
                failures.Add(e.Message);
            }
        }
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
        // The windows' own templates are among them, each with its list.
        foreach (string window in (string[])[UiTexts.ConfirmPath, HudTexts.PremiumPath, HudTexts.LevelUpPath, Game.Ui.SettingsTexts.WindowPath,
            BindAccountTexts.WindowPath, Game.Lobby.LobbyTexts.ModeWindowPath, Game.Deck.DeckTexts.SpellsBookPath,
            Game.Battle.BattleHudTexts.CombatResultsPath, Game.Battle.BattleHudTexts.ObjectInfoPath, Game.Battle.BattleHudTexts.SurrenderPath])
        {
            // The loop above cannot notice a window that was never registered, nor one registered
            // without required children, so both are checked by name.
            Assert.Contains(window, paths);
            Assert.NotEmpty(Resources.RequiredChildren(window));
        }
    }

    [Fact]
    public void A_template_without_a_required_child_fails_its_build_naming_the_child()
    {
        using var engine = new EngineFixture();
        // Buttons/Ok exists and Buttons/Cancel does not, so the exception has to name the second
        // requirement and not merely the first.
        Resources.RegisterTemplate("Test/Window", static () =>
        {
            var root = new GameObject("Window");
            new GameObject("Ok", new GameObject("Buttons", root));
            return root;
        }, "Buttons/Ok", "Buttons/Cancel");
        var e = Assert.Throws<TemplateException>(() => Resources.Load<GameObject>("Test/Window"));
        Assert.Equal("Buttons/Cancel", e.Child);
        Assert.Equal("Test/Window", e.Template);
    }
}
