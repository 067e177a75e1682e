using Game.Core;
using Xunit;

namespace Game.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class AnalyticsTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly FakePreferenceStore _prefs = new();
    private readonly List<(string Name, IReadOnlyDictionary<string, object?>? Fields)> _sent = new();
    private readonly List<string> _composed = new();

    public AnalyticsTests()
    {
        SettingsStore.Use(_prefs);
        AnalyticsLog.Sent += (n, f) => _sent.Add((n, f));
        AnalyticsEvents.Composed += (id, _, _) => _composed.Add(id);
    }

    public void Dispose()
    {
        AnalyticsLog.Reset();
        AnalyticsEvents.Reset();
        SettingsStore.Reset();
        _engine.Dispose();
    }

    [Fact]
    public void OnceStepsAreSentOncePerInstallationOthersEveryTime()
    {
        FunnelEvents.OnEvent(FunnelEvents.Login.Show, once: true);
        FunnelEvents.OnEvent(FunnelEvents.Login.Show, once: true);
        SettingsStore.Use(_prefs); // a restart: the cache is gone, the stored step stays
        FunnelEvents.OnEvent(FunnelEvents.Login.Show, once: true);
        FunnelEvents.OnEvent(FunnelEvents.EmailLogin.LoginFailed, once: false);
        FunnelEvents.OnEvent(FunnelEvents.EmailLogin.LoginFailed, once: false);
        Assert.Equal(new[] { "Login", "EmailLogin", "EmailLogin" }, _sent.Select(s => s.Name));
        Assert.Single(_prefs.Values, kv => kv.Key.Contains("Login.Show", StringComparison.Ordinal));
    }

    [Fact]
    public void AGivenFieldsTableGetsTheStepEntryBeforeTheSend()
    {
        var fields = new Dictionary<string, object?> { ["reason"] = "bad password" };
        FunnelEvents.OnEvent(FunnelEvents.CreateChar.CreateFailed, false, fields);
        Assert.Same(fields, _sent[0].Fields);
        Assert.True(fields.ContainsKey("CreateFailed"));
    }

    [Fact]
    public void WithReportingOffEventsAreComposedButNeverSentAndSessionsStayIdle()
    {
        Assert.False(AnalyticsEvents.Enabled);
        Assert.False(AnalyticsEvents.Init().MoveNext());
        AnalyticsEvents.StartSession(42);
        AnalyticsEvents.EndSession();
        AnalyticsEvents.OnSendBuyResult(400, 10);
        AnalyticsEvents.OnSurrenderType(7);
        AnalyticsEvents.OnCreateChar(DayOfWeek.Friday, StringComparison.Ordinal);
        AnalyticsEvents.OnException("x");
        Assert.Equal(0, AnalyticsEvents.State);
        Assert.Empty(_sent);
        Assert.Empty(_engine.Log.Texts);
        Assert.Equal(new[] { "buy:energy", "battle:surrender:other", "char:create:friday:ordinal" }, _composed);
    }

    [Fact]
    public void DownloadIdsFollowTheFirstCompletedDownload()
    {
        AnalyticsEvents.OnStartDownload();
        AnalyticsEvents.OnFinishDownload();
        AnalyticsEvents.OnStartDownload();
        AnalyticsEvents.OnFinishDownload();
        Assert.Equal(new[] { "download:first:start", "download:first:done", "download:repeat:start", "download:repeat:done" }, _composed);
    }
}
