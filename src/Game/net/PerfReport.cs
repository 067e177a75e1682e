using System.Globalization;
using System.Text;
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Net;

/// <summary>
/// The client's telemetry to the game server: it measures every frame and, while connected, sends a performance
/// report every interval and on each scene change, a hitch report when one frame takes more than half a second, and
/// the captured warnings and errors one at a time. Made once after the first scene has loaded; it lives across every
/// scene change.
/// </summary>
public sealed class PerfReport : Component
{
    /// <summary>A frame longer than this counts as slow, seconds.</summary>
    public const float SlowFrameSeconds = 0.1f;

    /// <summary>A frame longer than this is a pause and is not measured, seconds.</summary>
    public const float PauseSeconds = 5.0f;

    /// <summary>A frame longer than this is a hitch, seconds.</summary>
    public const float HitchSeconds = 0.5f;

    /// <summary>Hitch reports of one run at most.</summary>
    public const int MaxHitchReports = 15;

    /// <summary>Seconds between two hitch reports at least.</summary>
    public const float HitchGapSeconds = 20f;

    /// <summary>Seconds between two captured errors sent at least.</summary>
    public const float ErrorGapSeconds = 1.5f;

    /// <summary>Integers of a performance report.</summary>
    public const int ValueCount = 20;

    /// <summary>Longest message of a captured error sent, characters.</summary>
    public const int MaxErrorMessage = 400;

    /// <summary>Longest stack of a captured error sent, characters.</summary>
    public const int MaxErrorStack = 1500;

    internal const string ObjectName = "PerfReport";
    internal const string HitchPrefix = "Hitch: ";
    private const string HitchFrameLabel = "frame ";
    private const string HitchPhasesLabel = " ms, phases ";
    private const string HitchSlowLabel = ", slow sections ";
    private const string MsUnit = " ms";
    private const string SummaryOpen = " (";
    private const string SummaryClose = ")";
    private const string LoadingMarker = ", loading";
    private const string ActiveObjectsLabel = ", active objects ";
    internal const string Separator = " | ";
    internal const string NameSeparator = ": ";
    private const int DefaultIntervalSeconds = 60;
    private const int MinIntervalSeconds = 10;
    private const double BytesPerMiB = 1048576.0;

    private static PerfReport? _instance;

    private readonly int[] _values = new int[ValueCount];
    private float _started;
    private int _frames;
    private float _time;
    private float _maxFrame;
    private int _slowFrames;
    private int _pausedFrames;
    private int _gcAtLastReport = -1;
    private string _scene = string.Empty;
    private float _nextErrorAt;
    private int _hitchReports;
    private float _nextHitchAt;

    /// <summary>The one reporter, once made.</summary>
    public static PerfReport? Instance => _instance;

    /// <summary>Changes into a battle scene since start.</summary>
    public static int BattleScenes { get; private set; }

    /// <summary>Tells whether the loading screen is showing, for the hitch report; installed by scene flow.</summary>
    public static readonly Seam<Func<bool>> LoadingScreenShownSeam = new(nameof(PerfReport) + "." + nameof(LoadingScreenShown));

    /// <inheritdoc cref="LoadingScreenShownSeam"/>
    public static Func<bool> LoadingScreenShown
    {
        get => LoadingScreenShownSeam.Get();
        set => LoadingScreenShownSeam.Install(value);
    }

    /// <summary>The name the battle scenes' names begin with; set by scene flow.</summary>
    public static string BattleSceneName { get; set; } = string.Empty;

    /// <summary>The name of the scene the counters cover.</summary>
    public string SceneName => _scene;

    /// <summary>Hitch reports sent since start.</summary>
    public int HitchReports => _hitchReports;

    /// <summary>Makes the reporter once, on a persistent object; the engine runs it after the first scene has loaded.</summary>
    public static void Create()
    {
        if (_instance is not null)
            return;
        var go = new GameObject(ObjectName);
        GameObject.KeepAcrossSceneLoads(go);
        _instance = go.AddComponent<PerfReport>();
        Scenes.ActiveSceneChanged += _instance.OnSceneChanged;
    }

    /// <summary>The report interval in summed frame time: the server's switch, at least 10 s; 0 or less, none.</summary>
    public static float Interval
    {
        get
        {
            int seconds = RemoteConfig.Int(RemoteConfig.PerfReportIntervalKey, DefaultIntervalSeconds);
            if (seconds <= 0)
                return float.MaxValue;
            return Math.Max(seconds, MinIntervalSeconds);
        }
    }

    private static float Now => (float)Time.RealtimeSinceStartup;

    /// <inheritdoc/>
    protected internal override void Start()
    {
        _started = Now;
        _scene = Scenes.ActiveSceneName;
    }

    /// <inheritdoc/>
    protected internal override void Update() => Measure(Time.UnscaledDeltaTime);

    /// <summary>One frame of this duration, seconds.</summary>
    internal void Measure(float dt)
    {
        if (dt > PauseSeconds)
        {
            _pausedFrames++;
            return;
        }
        _frames++;
        _time += dt;
        if (dt > _maxFrame)
            _maxFrame = dt;
        if (dt > SlowFrameSeconds)
            _slowFrames++;
        if (dt > HitchSeconds)
            ReportHitch(dt);
        if (_time >= Interval)
            Send();
        SendNextError();
    }

    /// <summary>The active scene changed: the ending scene's report goes first.</summary>
    internal void OnSceneChanged(string oldScene, string newScene)
    {
        Send();
        _scene = newScene ?? string.Empty;
        if (BattleSceneName.Length > 0 && _scene.StartsWith(BattleSceneName, StringComparison.Ordinal))
            BattleScenes++;
    }

    /// <summary>Sends the report when there is something to say and someone to hear it; the counters start again
    /// either way.</summary>
    internal void Send()
    {
        if (_frames > 0 && _time > 1f && PhotonClient.Instance is { IsConnected: true } client && MainPlayer.Instance is not null)
            client.SendClientPerf(BuildValues(client), _scene);
        _frames = 0;
        _time = 0;
        _maxFrame = 0;
        _slowFrames = 0;
        _pausedFrames = 0;
        _gcAtLastReport = Application.GcCount;
    }

    private int[] BuildValues(PhotonClient client)
    {
        int[] v = _values;
        Array.Clear(v);
        v[0] = Round(_frames / _time * 10f);
        v[1] = Round(_maxFrame * 1000f);
        v[2] = _slowFrames;
        v[3] = (int)(Application.ManagedHeapBytes / BytesPerMiB);
        v[4] = (int)(Application.TotalAllocatedBytes / BytesPerMiB);
        v[5] = BattleScenes;
        v[6] = Round((Now - _started) / 60f);
        v[7] = Round(_time);
        v[8] = _pausedFrames;
        v[9] = Application.GcCount - (_gcAtLastReport == -1 ? 0 : _gcAtLastReport);
        v[10] = client.RoundTripTime();
        v[11] = Scenes.CountObjects(false);
        v[12] = Texture.LoadedCount;
        v[13] = 0;
        string[] counters = FramePhases.CountersText.Split(',');
        for (int i = 0; i < 6; i++)
            v[14 + i] = i < counters.Length && int.TryParse(counters[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        return (int[])v.Clone();
    }

    private static int Round(float value) => (int)Math.Round(value, MidpointRounding.ToEven);

    private void ReportHitch(float dt)
    {
        float now = Now;
        if (_hitchReports >= MaxHitchReports || now < _nextHitchAt || PhotonClient.Instance is not { IsConnected: true } client)
            return;
        _hitchReports++;
        _nextHitchAt = now + HitchGapSeconds;
        string summary = SlowSections.Summary(dt, out float totalMs);
        var sb = new StringBuilder(HitchPrefix).Append(HitchFrameLabel).Append(Round(dt * 1000f))
            .Append(HitchPhasesLabel).Append(FramePhases.FormatFrame(FramePhases.Last, FramePhases.ExtraText))
            .Append(HitchSlowLabel).Append(Round(totalMs)).Append(MsUnit);
        if (summary.Length > 0)
            sb.Append(SummaryOpen).Append(summary).Append(SummaryClose);
        if (LoadingScreenShown())
            sb.Append(LoadingMarker);
        sb.Append(ActiveObjectsLabel).Append(Scenes.CountObjects(true));
        client.SendClientError(sb.ToString(), string.Empty,
            _scene + Separator + Application.Platform + Separator + Application.DeviceModel + Separator + Application.OperatingSystemName);
    }

    private void SendNextError()
    {
        float now = Now;
        if (now < _nextErrorAt || PhotonClient.Instance is not { IsConnected: true } client)
            return;
        if (ClientErrorLog.DequeueReport() is not { } entry)
            return;
        _nextErrorAt = now + ErrorGapSeconds;
        client.SendClientError(entry.Type + NameSeparator + Cut(entry.Message, MaxErrorMessage), Cut(entry.Stack, MaxErrorStack),
            _scene + Separator + Application.Platform + Separator + Application.DeviceModel);
    }

    private static string Cut(string text, int length) => text.Length <= length ? text : text[..length];

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (_instance != this)
            return;
        Scenes.ActiveSceneChanged -= OnSceneChanged;
        _instance = null;
    }

    internal static void ResetStatics()
    {
        _instance = null;
        BattleScenes = 0;
        BattleSceneName = string.Empty;
    }
}
