using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Game.Flow;
using Game.Net;
using Game.TestServer;

namespace Game.Tests.Net;

/// <summary>Points the channel settings of the whole test run at the loopback test server, whatever the build ships,
/// again after every reset of the process.</summary>
internal static class TestServerChannelSettings
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The test assembly sets its own settings before any test runs.")]
    internal static void PointAtTheTestServer()
    {
        ProcessState.Register(Apply);
        Apply();
    }

    private static void Apply() =>
        ChannelSettings.Use(TestServerSettings.ModulusBase64, TestServerSettings.KeystreamWord14, TestServerSettings.KeystreamWord15,
            TestServerSettings.SignedPrefix, TestServerSettings.SignedSeparator, TestServerSettings.ApplicationName);
}
