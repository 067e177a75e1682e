using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Social;

namespace Game.Ui;

/// <summary>Congratulates the player on a new level and shows how five stats grew. A level gained where no window was
/// listening (in battle) is shown when the next scene builds the HUD.</summary>
public sealed class LevelUpWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        HudTexts.LevelUpLevel, HudTexts.LevelUpRowPrefix + "0/" + HudTexts.LevelUpValue,
    ];

    /// <summary>The stats shown, in row order.</summary>
    public static readonly ObjectProperty[] TrackedStats =
        [ObjectProperty.MaxEnergy, ObjectProperty.AttackMod, ObjectProperty.DefenseMod, ObjectProperty.KnowledgeMod, ObjectProperty.SpellPowerMod];

    /// <summary>The colour of a gain.</summary>
    public static readonly Color GainColor = new(0f, 0.741f, 0.098f, 1f);

    /// <summary>The colour of no change.</summary>
    public static readonly Color NoChangeColor = new(0.6f, 0.968f, 1f, 1f);

    // The picture taken at the last level-up or start, kept across scenes.
    private static long _snapshotGuid;
    private static int _snapshotLevel;
    private static Dictionary<ObjectProperty, int>? _snapshotStats;

    /// <summary>The window of the scene.</summary>
    public static LevelUpWindow? Instance { get; private set; }

    private ObjectInfo? _info;
    private LevelUpInfo? _pending;

    internal static void ResetStatics()
    {
        Instance = null;
        _snapshotGuid = 0;
        _snapshotLevel = 0;
        _snapshotStats = null;
    }

    /// <summary>Places the window under the interface root from its template.</summary>
    public static LevelUpWindow? Load()
    {
        HudTemplates.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, HudTexts.LevelUpPath, true, HudTexts.LevelUpName);
        return go?.GetComponent<LevelUpWindow>();
    }

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        _info?.Unsubscribe(ObjectProperty.LevelExperience, OnLevelExperienceUpdate);
        _info?.Unsubscribe(ObjectProperty.Level, OnLevelUpdate);
    }

    /// <summary>Follows the local player's level; a level gained meanwhile is queued at once.</summary>
    public void Init()
    {
        _info = MainPlayer.PlayerInfo;
        if (_info is null)
            return;
        _info.Subscribe(ObjectProperty.LevelExperience, OnLevelExperienceUpdate);
        _info.Subscribe(ObjectProperty.Level, OnLevelUpdate);
        if (IsOpen && Info is LevelUpInfo open)
            ShowGains(open, content ?? GameObject);
        long guid = _info.GetLong(ObjectProperty.Guid);
        if (_snapshotGuid == guid && _snapshotLevel > 0 && _snapshotLevel < _info.GetInt(ObjectProperty.Level) && _snapshotStats is not null)
        {
            _pending = new LevelUpInfo(new Dictionary<ObjectProperty, int>(_snapshotStats));
            OnLevelUpdate(ObjectProperty.Level, null);
        }
        TakeSnapshot();
    }

    /// <summary>The server sends the experience of the next level before the new stats: the stats before are taken.</summary>
    public void OnLevelExperienceUpdate(ObjectProperty property, object? oldValue)
    {
        if (_info is not null)
            _pending = new LevelUpInfo(Current(_info));
    }

    /// <summary>A new level: the achievements, the window queued with the stats before, a new snapshot.</summary>
    public void OnLevelUpdate(ObjectProperty property, object? oldValue)
    {
        if (_info is null)
            return;
        _pending ??= new LevelUpInfo(Current(_info));
        int level = _info.GetInt(ObjectProperty.Level);
        _pending.level = level;
        if (level == 35)
            SocialController.ReportAchievementProgress(AchievementId.Level35Reached, 1);
        SocialController.ReportAchievementProgress(AchievementId.MaximumLevelReached, level);
        Show(_pending, false);
        _pending = null;
        TakeSnapshot();
    }

    /// <summary>Remembers the player, the level and the tracked stats.</summary>
    public void TakeSnapshot()
    {
        if (_info is null || MainPlayer.Instance is null)
            return;
        _snapshotGuid = _info.GetLong(ObjectProperty.Guid);
        _snapshotLevel = _info.GetInt(ObjectProperty.Level);
        _snapshotStats = Current(_info);
    }

    private static Dictionary<ObjectProperty, int> Current(ObjectInfo info)
    {
        var map = new Dictionary<ObjectProperty, int>(TrackedStats.Length);
        foreach (var p in TrackedStats)
            map[p] = info.GetInt(p);
        return map;
    }

    /// <summary>The text and colour of one stat's change: a plus and the gain, or the no-change text.</summary>
    public static (string Text, Color Color)? StatDelta(ObjectProperty property, LevelUpInfo info, ObjectInfo current)
    {
        if (!info.previousValues.TryGetValue(property, out int before))
        {
            GameLog.warning(HudTexts.LogMissingStat, property);
            return null;
        }
        int delta = current.GetInt(property) - before;
        return delta <= 0 ? (UiBridge.Localize(HudTexts.NoChangeKey), NoChangeColor)
            : (HudTexts.PlusMark + delta.ToString(CultureInfo.InvariantCulture), GainColor);
    }

    protected override void initData(WindowInfo info)
    {
        if (info is not LevelUpInfo request)
            return;
        SceneManager.Instance?.SetCameraActive(CameraType.MainCameraTop, false);
        // A level-up gained in battle can open as the next scene loads, before its HUD has made this window follow
        // the player: the level shows at once and the gains once the player is known.
        _info ??= MainPlayer.PlayerInfo;
        var root = content ?? GameObject;
        if (root.FindInChildren(HudTexts.LevelUpLevel) is { } level)
            UiBridge.SetText(level, request.level.ToString(CultureInfo.InvariantCulture));
        if (_info is null)
            return;
        ShowGains(request, root);
        AnalyticsEvents.OnLevelUp(_info);
    }

    private void ShowGains(LevelUpInfo request, GameObject root)
    {
        if (_info is null)
            return;
        for (int i = 0; i < TrackedStats.Length; i++)
        {
            var label = root.FindInChildren(HudTexts.LevelUpRowPrefix + i.ToString(CultureInfo.InvariantCulture))?.FindInChildren(HudTexts.LevelUpValue);
            if (label is not null && StatDelta(TrackedStats[i], request, _info) is { } shown)
            {
                UiBridge.SetText(label, shown.Text);
                UiBridge.SetLabelColor(label, shown.Color);
            }
        }
    }

    protected override void clearData() => SceneManager.Instance?.SetCameraActive(CameraType.MainCameraTop, true);
}
