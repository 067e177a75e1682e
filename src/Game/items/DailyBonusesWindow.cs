using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Items;

/// <summary>
/// The day's bonus: a strip of five days (the past ticked, today marked, the days to come dimmed) over the
/// resources granted today and, smaller and greyed, a second row. It only shows what the server has already
/// granted and sends nothing.
/// </summary>
public sealed class DailyBonusesWindow : WindowBase
{
    /// <summary>The number of days in the strip.</summary>
    public const int DayCount = 5;

    /// <summary>The queue priority of the window.</summary>
    public const int WindowPriority = 20;

    /// <summary>The scale of today's rewards and of the second row's.</summary>
    public const float RewardScale = 1.2f, SecondRowScale = 0.8f;

    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren = BuildRequired();

    /// <summary>The colour of what is dimmed: white at half opacity.</summary>
    public static readonly Color DimColor = new(1f, 1f, 1f, 0.5f);

    // The reward items stand 92 apart, from a start that centres up to five of them; more start at the left edge.
    private const float ItemStep = 92f, ItemLeft = -225f, ItemY = -30f;
    private static readonly float[] RowStart = [215f, 184f, 143f, 92f, 51f];
    private static readonly Vector3 IconAt = new(0f, 40f, 0f);
    private static readonly Vector3 MarkerAt = new(0f, 40f, 0f);
    private const int TodayLabelHeight = 24, DayLabelHeight = 20;

    private static int _day;
    private static object?[]?[] _rows = [];
    private static object?[]?[] _secondRows = [];

    /// <summary>The window of the scene.</summary>
    public static DailyBonusesWindow? Instance { get; private set; }

    /// <summary>The day the server last announced (0 when none).</summary>
    public static int Day => _day;

    /// <summary>The template of one reward item.</summary>
    public GameObject? bonusItemTemplate;

    private GameObject? _rewards;
    private GameObject? _nextRewards;
    private GameObject? _strip;
    private GameObject? _marker;

    // Each day's sprite at rest, which dimming darkens and a later showing restores.
    private readonly Color[] _dayColors = new Color[DayCount];

    private static string[] BuildRequired()
    {
        var names = new List<string> { RewardTexts.DailyRewards, RewardTexts.DailyNextRewards, RewardTexts.DayMarker };
        for (int d = 1; d <= DayCount; d++)
        {
            string day = RewardTexts.DailyStrip + "/" + DayName(d);
            names.Add(day + "/" + RewardTexts.DayLabel);
            names.Add(day + "/" + RewardTexts.DaySprite);
            names.Add(day + "/" + RewardTexts.DayTick);
        }
        return names.ToArray();
    }

    private static string DayName(int day) => RewardTexts.DayPrefix + day.ToString(CultureInfo.InvariantCulture);

    internal static void ResetStatics()
    {
        Instance = null;
        _day = 0;
        _rows = [];
        _secondRows = [];
    }

    /// <summary>Forgets the scene's window when the scene goes.</summary>
    public static void ClearInstance() => Instance = null;

    /// <summary>Places the window under the interface root from its template, or finds it there again: the
    /// interface outlives the scenes whose change forgot the instance.</summary>
    public static DailyBonusesWindow? Load()
    {
        RewardTemplates.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, RewardTexts.DailyWindowPath, true, RewardTexts.DailyWindowName);
        if (go?.GetComponent<DailyBonusesWindow>() is { } window)
            Instance = window;
        return Instance;
    }

    /// <summary>The server's daily reward: the day and both rows are kept and the window queued (a second word
    /// before it shows replaces what is kept and queues again).</summary>
    public static void OnDailyReward(int day, object?[]?[] rows, object?[]?[] secondRows)
    {
        _day = day;
        _rows = rows;
        _secondRows = secondRows;
        WindowQueue.Enqueue(new WindowInfo(WindowType.DailyBonuses, SceneTypeFlags.Lobby | SceneTypeFlags.Location, WindowInfoFlags.WaitTutorialEnd,
            WindowPriority));
    }

    /// <summary>The x of reward item i of n.</summary>
    public static float ItemX(int index, int count) =>
        (count >= 1 && count <= RowStart.Length ? RowStart[count - 1] : 0f) + ItemStep * index + ItemLeft;

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        var root = content ?? GameObject;
        _rewards = root.FindInChildren(RewardTexts.DailyRewards);
        _nextRewards = root.FindInChildren(RewardTexts.DailyNextRewards);
        _strip = root.FindInChildren(RewardTexts.DailyStrip);
        _marker = root.FindInChildren(RewardTexts.DayMarker);
        bonusItemTemplate ??= Resources.Load<GameObject>(RewardTexts.DailyItemPath);
        for (int d = 1; d <= DayCount; d++)
            _dayColors[d - 1] = DaySprite(d)?.Color ?? Color.White;
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void applyData(WindowInfo info)
    {
        FillRow(_rewards, _rows, RewardScale, false);
        FillRow(_nextRewards, _secondRows, SecondRowScale, true);
        for (int d = 1; d <= DayCount; d++)
        {
            if (_strip?.FindDirectChild(DayName(d)) is { } dayObject)
                ShowDay(dayObject, d);
        }
    }

    private UISprite? DaySprite(int d) => _strip?.FindDirectChild(DayName(d))?.FindDirectChild(RewardTexts.DaySprite)?.GetComponent<UISprite>();

    /// <summary>A colour dimmed: its own tinted by the dim colour (the dim colour itself on art at rest in white).</summary>
    public static Color Dimmed(Color rest) => rest * DimColor;

    private void ShowDay(GameObject dayObject, int d)
    {
        bool today = d == _day;
        if (dayObject.FindDirectChild(RewardTexts.DayLabel) is { } labelObject)
        {
            if (labelObject.GetComponent<UILabel>() is { } label)
            {
                label.Text = today ? UiBridge.Localize(RewardTexts.TodayKey)
                    : string.Format(CultureInfo.InvariantCulture, RewardTexts.DayFormat, UiBridge.Localize(RewardTexts.DayWordKey), d);
                label.FontSize = today ? TodayLabelHeight : DayLabelHeight;
                label.Height = today ? TodayLabelHeight : DayLabelHeight;
            }
            UiBridge.SetTheme(labelObject, d > _day ? TextColorTheme.DisableButton : today ? TextColorTheme.LightGreenText2 : TextColorTheme.LightBlueText2);
            if (today && _marker is not null)
            {
                _marker.SetParent(labelObject);
                _marker.LocalPosition = MarkerAt;
            }
        }
        dayObject.FindDirectChild(RewardTexts.DayTick)?.SetActive(d < _day);
        if (dayObject.FindDirectChild(RewardTexts.DaySprite)?.GetComponent<UISprite>() is { } sprite)
            sprite.Color = d > _day ? Dimmed(_dayColors[d - 1]) : _dayColors[d - 1];
    }

    private void FillRow(GameObject? container, object?[]?[] rows, float scale, bool greyed)
    {
        if (container is null)
            return;
        // A second showing starts from an empty row.
        for (int i = container.Children.Count - 1; i >= 0; i--)
            GameObject.Destroy(container.Children[i]);
        for (int i = 0; i < rows.Length; i++)
        {
            if (!TryResource(rows[i], out var resource, out string amount))
                continue;
            if (Helper.InstantiateUnder(container, bonusItemTemplate, null, false) is not { } item)
                continue;
            var icon = Helper.LoadUITemplate(item, RewardTexts.DailyIconPrefix + resource, false, RewardTexts.ItemIcon);
            if (icon is not null)
                icon.LocalPosition = IconAt;
            var label = item.FindDirectChild(RewardTexts.ItemAmount);
            if (label is not null)
                UiBridge.SetText(label, amount);
            if (greyed)
            {
                if (icon?.GetComponentInChildren<UISprite>(true) is { } sprite)
                    sprite.Color = Dimmed(sprite.Color);
                if (label is not null)
                    UiBridge.SetTheme(label, TextColorTheme.DisableButton);
            }
            item.LocalPosition = new Vector3(ItemX(i, rows.Length), ItemY, 0f);
            item.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    // A row the window shows: a resource of the six with its amount; anything else is reported and keeps its place.
    private static bool TryResource(object?[]? row, out Resource resource, out string amount)
    {
        resource = Resource.None;
        amount = string.Empty;
        if (row is not { Length: >= 3 } || row[0] is not int type || row[1] is not int id)
        {
            GameLog.warning(RewardTexts.LogDailyBadRow);
            return false;
        }
        if (type != (int)ItemType.Resource)
        {
            GameLog.warning(RewardTexts.LogDailyNotResource, (ItemType)type);
            return false;
        }
        if (id is < (int)Resource.Wood or > (int)Resource.Diamonds)
        {
            GameLog.warning(RewardTexts.LogDailyBadResource, id);
            return false;
        }
        resource = (Resource)id;
        amount = Convert.ToString(row[2], CultureInfo.InvariantCulture) ?? string.Empty;
        return true;
    }
}
