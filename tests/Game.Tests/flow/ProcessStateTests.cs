using System.Reflection;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Engine;
using Game.Platform.Storage;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The one reset of the process reaches every static reset of the game and leaves the state of a start.</summary>
[Collection(EngineCollection.Name)]
public sealed class ProcessStateTests : IDisposable
{
    private const byte Call = 0x28;
    private const byte CallVirt = 0x6F;

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void Every_static_reset_of_the_game_is_reached_from_the_one_reset()
    {
        Assembly game = typeof(ProcessState).Assembly;
        var resets = game.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.Name is "Reset" or "ResetStatics" && m.GetParameters().Length == 0)
            .ToHashSet();
        MethodInfo root = typeof(ProcessState).GetMethod(nameof(ProcessState.Reset), BindingFlags.Static | BindingFlags.NonPublic)!;
        resets.Remove(root);

        var reached = new HashSet<MethodBase>();
        Walk(root, game, reached);

        var missing = resets.Where(m => !reached.Contains(m)).Select(m => m.DeclaringType!.FullName + "." + m.Name).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "not reset by ProcessState.Reset: " + string.Join(", ", missing));
    }

    // Statics that are the same for the whole process whatever ran: tables built once, caches keyed by type,
    // counters that only need to differ, scratch buffers, and the test process's trust in its test server. A name
    // that ends in a dot stands for every static of that type.
    private static readonly HashSet<string> ProcessLifetime = new(StringComparer.Ordinal)
    {
        "Game.Net.MessageReader.",
        "Game.Net.MessageReader+EventTable.",
        "Game.Net.MessageReader+ResponseTable.",
        "Game.Net.WebSocketConnection.<TestCertificateValidation>k__BackingField",
        "Game.Platform.Engine.Cloner.ReferenceFields",
        "Game.Platform.Engine.Cloner.CollectionFields",
        "Game.Platform.Engine.GameObject.<HierarchyVersion>k__BackingField",
        "Game.Platform.Engine.GameObject._templateBuildDepth",
        "Game.Platform.Engine.Texture._nextId",
        "Game.Platform.Text.ArabicLetters.Table",
        "Game.Platform.Ui.UiBounds.Widgets",
        "Game.Platform.Ui.UILabel._formatScratch",
        "Game.Platform.Ui.UiTextFormats.Parsed",
    };

    [Fact]
    public void Every_type_that_keeps_state_in_statics_has_a_reset()
    {
        Assembly game = typeof(ProcessState).Assembly;
        var missing = new List<string>();
        foreach (Type type in game.GetTypes())
        {
            if (type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) || HasReset(type))
                continue;
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A read-only array is a table or a scratch buffer; a read-only list, set or map holds state.
                if (field.IsLiteral || (field.IsInitOnly && !IsCollection(field.FieldType)))
                    continue;
                string name = type.FullName + "." + field.Name;
                if (!ProcessLifetime.Contains(name) && !ProcessLifetime.Contains(type.FullName + "."))
                    missing.Add(name);
            }
        }
        Assert.True(missing.Count == 0, "statics without a reset (give the type an internal static Reset called from "
            + "ProcessState.Reset, or list the field here when it is the same for the whole process): " + string.Join(", ", missing.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void After_the_reset_the_state_is_that_of_a_start()
    {
        using (var engine = new EngineFixture())
        {
            SettingsStore.Use(new Core.FakePreferenceStore());
            CredentialStore.Use(new MemoryCredentialVault());
            SceneHooks.HoldsLoadingScreenSeam.Install(static () => true);
            _ = SceneHooks.OnQuitSeam.Override(static () => throw new InvalidOperationException("left over"));
            ClientLinks.Startup = Entrance.Link;
            Resources.AssetsRoot = Path.GetTempPath();
            UIRoot.Create();
            WindowQueue.Paused = true;
            engine.Frame();
            Assert.NotNull(UIRoot.Instance);
        }

        // Installs and overrides are gone.
        Assert.Throws<SeamNotInstalledException>(() => SceneHooks.OnQuit());
        Assert.False(SceneHooks.HoldsLoadingScreenSeam.IsInstalled);
        Assert.Null(ClientLinks.Startup);
        Assert.Null(UIRoot.Instance);
        Assert.Null(PhotonClient.Instance);
        Assert.Null(SceneManager.Instance);
        Assert.False(EngineLoop.IsRunning);
        Assert.Equal(0, Time.FrameCount);
        Assert.Same(SystemClock.Instance, Time.Clock);
        Assert.Same(EngineLog.DefaultHandler, EngineLog.Handler);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), Resources.AssetsRoot);
        Assert.IsType<FileCredentialVault>(CredentialStore.Vault);
        Assert.StartsWith(TestProcess.DataHome, Application.PersistentDataPath, StringComparison.Ordinal);
    }

    private static bool HasReset(Type type)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
        {
            if (t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Any(m => m.Name.StartsWith("Reset", StringComparison.Ordinal)))
                return true;
        }
        return false;
    }

    private static bool IsCollection(Type type) =>
        type.IsGenericType && type.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent";

    // Follows the calls of a reset into the game's methods whose names begin with Reset, so that a reset grouped
    // under another (the engine's, the UI root's) counts as reached.
    private static void Walk(MethodBase method, Assembly game, HashSet<MethodBase> reached)
    {
        if (!reached.Add(method))
            return;
        byte[]? il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
            return;
        for (int i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != Call && il[i] != CallVirt)
                continue;
            int token = BitConverter.ToInt32(il, i + 1);
            MethodBase? callee;
            try
            {
                callee = method.Module.ResolveMethod(token, method.DeclaringType?.GetGenericArguments(), null);
            }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException)
            {
                // Not a call instruction: an operand byte that happens to read as one.
                continue;
            }
            if (callee is not null && callee.Module.Assembly == game && callee.Name.StartsWith("Reset", StringComparison.Ordinal))
                Walk(callee, game, reached);
        }
    }
}
