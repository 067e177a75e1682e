/*
 * Tests which analytics events are composed and which are really sent. Two taps set up in the
 * constructor record them: one collects what the analytics log sends, the other collects every
 * composed event's id, value and fields, even while reporting is off. Funnel steps are checked
 * through the first tap and game events through the second. Seams replace the own player's data
 * and the upgrade window's list for the length of a using scope.
 */
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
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
        // The three lists grow together, so the same index in each belongs to the same event.
        AnalyticsEvents.Composed += (id, value, fields) =>
        {
            _composed.Add(id);
            _values.Add(value);
            _fields.Add(fields);
        };
    }

    private readonly List<float?> _values = new();
    private readonly List<IReadOnlyDictionary<string, object?>> _fields = new();

    // A side of a battle: an object of the kind with the bag.
    private static BaseObject Party(ObjectInfo info, ObjectKind kind)
    {
        var o = new Game.Platform.Engine.GameObject("party").AddComponent<BaseObject>();
        o.kind = kind;
        o.SetObjectInfo(info);
        return o;
    }

    /// <summary>
    /// Race and class are stored as bytes, matching how the properties are set here; the defaults
    /// give a plain Fire Mage without model or flags.
    /// </summary>
    private static ObjectInfo Info(int level, Element race = Element.Fire, PlayerClass cls = PlayerClass.Mage, int model = 0, int flags = 0)
    {
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Level, level);
        info.Set(ObjectProperty.Race, (byte)race);
        info.Set(ObjectProperty.Class, (byte)cls);
        info.Set(ObjectProperty.ModelId, model);
        info.Set(ObjectProperty.Flags, flags);
        return info;
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void OnceStepsAreSentOncePerInstallationOthersEveryTime()
    {
        FunnelEvents.OnEvent(FunnelEvents.Login.Show, once: true);
        FunnelEvents.OnEvent(FunnelEvents.Login.Show, once: true);
        SettingsStore.Use(_prefs); // a restart: the cache is gone, the stored step stays
        FunnelEvents.OnEvent(FunnelEvents.Login.Show, once: true);
        FunnelEvents.OnEvent(FunnelEvents.EmailLogin.LoginFailed, once: false);
        FunnelEvents.OnEvent(FunnelEvents.EmailLogin.LoginFailed, once: false);
        // Three calls for the Login step send one event, while the two failed logins both go out.
        // The sent name is the step's group, not the step itself.
        Assert.Equal(new[] { "Login", "EmailLogin", "EmailLogin" }, _sent.Select(s => s.Name));
        Assert.Single(_prefs.Values, kv => kv.Key.Contains("Login.Show", StringComparison.Ordinal));
    }

    [Fact]
    public void AGivenFieldsTableGetsTheStepEntryBeforeTheSend()
    {
        // The caller's own dictionary is sent, not a copy, and the step name is added to it as a
        // key. A table reused for another step would keep the earlier entry.
        var fields = new Dictionary<string, object?> { ["reason"] = "bad password" };
        FunnelEvents.OnEvent(FunnelEvents.CreateChar.CreateFailed, false, fields);
        Assert.Same(fields, _sent[0].Fields);
        Assert.True(fields.ContainsKey("CreateFailed"));
    }

    [Fact]
    public void WithReportingOffEventsAreComposedButNeverSentAndSessionsStayIdle()
    {
        Assert.False(AnalyticsEvents.Enabled);
        // The start-up routine ends on its first step when reporting is off.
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
        // Only three of the calls compose an id; the session calls and the exception report add
        // none. An unlisted surrender type such as 7 falls to "other", and enum names are written
        // in lower case.
        Assert.Equal(new[] { "buy:energy", "battle:surrender:other", "char:create:friday:ordinal" }, _composed);
    }

    [Fact]
    public void DownloadIdsFollowTheFirstCompletedDownload()
    {
        // The switch from first to repeat happens when a download finishes, so the first start and
        // its finish both still count as first.
        AnalyticsEvents.OnStartDownload();
        AnalyticsEvents.OnFinishDownload();
        AnalyticsEvents.OnStartDownload();
        AnalyticsEvents.OnFinishDownload();
        Assert.Equal(new[] { "download:first:start", "download:first:done", "download:repeat:start", "download:repeat:done" }, _composed);
    }

    [Theory]
    [InlineData(4, "battle:attack:pve:lower")]
    [InlineData(5, "battle:attack:pve:equal")]
    [InlineData(9, "battle:attack:pve:higher")]
    public void AttackComparesTheTargetWithTheOwnLevelAndCarriesIt(int target, string id)
    {
        // The override ends with this statement, so the later one starts from a clean seam.
        // Without own player data the attack is dropped.
        using (AnalyticsEvents.OwnPlayerSeam.Override(static () => null))
            AnalyticsEvents.OnAttack(target, false);
        Assert.Empty(_composed); // no main player yet
        using var ownPlayer = AnalyticsEvents.OwnPlayerSeam.Override(() => Info(5));
        AnalyticsEvents.OnAttack(target, false);
        Assert.Equal(id, Assert.Single(_composed));
        // The value is the own level, 5, whatever the target's level is.
        Assert.Equal(5f, _values[0]);
    }

    [Fact]
    public void FightEventsNameABossOrTheEnemyKindAndPlayersByTheirValues()
    {
        // The enemies carry this row's model id, and the events must find the row again from it to
        // write its key.
        var row = CardCatalog.CardRows[64];
        var me = Party(Info(7, Element.Ice, PlayerClass.Scout), ObjectKind.UserPlayer);
        // Flag value 2 marks a boss and 1 does not, so the two non-player enemies give "boss" and
        // "npc".
        AnalyticsEvents.OnVictory(0, false, me, Party(Info(3, model: row.ModelId, flags: 2), ObjectKind.Npc));
        AnalyticsEvents.OnLoss(false, me, Party(Info(3, model: row.ModelId, flags: 1), ObjectKind.Npc));
        AnalyticsEvents.OnSurrender(true, me, Party(Info(9, Element.Shadow, PlayerClass.Fighter), ObjectKind.UserPlayer));
        // A boss flag counts only on a non-player character.
        AnalyticsEvents.OnLoss(false, me, Party(Info(3, model: row.ModelId, flags: 2), ObjectKind.Unit));
        Assert.Equal(new[]
        {
            "battle:victory:pve:7:boss:" + row.Key,
            "battle:loss:pve:7:npc:" + row.Key,
            "battle:surrender:pvp:7:ice:scout",
            "battle:loss:pve:7:unit:" + row.Key,
        }, _composed);
        Assert.Equal(row.NameKey, _fields[0]["card_name"]);
        Assert.Equal("ice", _fields[1]["race"]);
        // Against a player the id carries the own race and class by name, while the enemy's go
        // into the fields as the numbers of their enum values, in text form.
        Assert.Equal((9, "1", "1"), ((int)_fields[2]["enemy_level"]!, (string)_fields[2]["enemy_race"]!, (string)_fields[2]["enemy_class"]!));
    }

    [Fact]
    public void GuardedReportersLogTheirFailureOthersPassItOn()
    {
        // No card has this id, so both reporters fail on it. The first catches the failure and
        // logs one exception; the second lets it reach the caller. Neither composes an event.
        AnalyticsEvents.OnSpellUpgrade(-12345);
        Assert.Single(_engine.Log.Kinds, k => k == Game.Platform.Engine.LogType.Exception);
        Assert.ThrowsAny<ArgumentException>(() => AnalyticsEvents.OnBuySpell(-12345, 10, ObjectKind.Npc));
        Assert.Empty(_composed);
    }

    [Fact]
    public void UpgradeResultOnlyForACardTheUpgradeWindowLists()
    {
        int card = CardCatalog.CardRows[1].Key;
        // With a list that refuses every card nothing is composed. The second override accepts
        // this card alone, so the call with the next id is dropped too and a single event remains.
        using (AnalyticsEvents.UpgradeWindowListsSeam.Override(static _ => false))
            AnalyticsEvents.OnUpgradeResult(card);
        using var upgradeWindowLists = AnalyticsEvents.UpgradeWindowListsSeam.Override(id => id == card);
        AnalyticsEvents.OnUpgradeResult(card + 1);
        AnalyticsEvents.OnUpgradeResult(card);
        var element = CardCatalog.GetCardElement(card).ToString().ToLowerInvariant();
        Assert.Equal("card:upgrade:" + element + ":" + CardCatalog.GetCardTier(card) + ":1", Assert.Single(_composed));
    }
}
