using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

#pragma warning disable IDE1006 // the panel's lower-case fields keep the names its template uses

/// <summary>The third portal's PvP panel of a location: one progress bar per player met there, in the order they were
/// first met, each following its player's progress and health.</summary>
public sealed class PvpPlayersProgress : Component
{
    public const string PanelPath = "UI/Location/PvpPlayersProgress";
    public const string RecordPath = "UI/Location/PvpPlayerProgress";
    public const string PanelName = "PvpPlayersProgress";
    public const string ContainerName = "Container";

    /// <summary>Units between two records of the column.</summary>
    public const float RecordStep = 120f;

    private static PvpPlayersProgress? _instance;

    /// <summary>The panel of the loaded location.</summary>
    public static PvpPlayersProgress? Instance => _instance is { IsDestroyed: false } p ? p : null;

    /// <summary>The template of one record.</summary>
    public GameObject? progressRecordPrefab;

    /// <summary>Where the records are placed.</summary>
    public GameObject? container;

    /// <summary>The records by player GUID.</summary>
    public readonly Dictionary<long, GameObject> records = new();

    internal static void ResetStatics() => _instance = null;

    /// <summary>Registers the templates once.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(PanelPath))
            Resources.RegisterTemplate(PanelPath, BuildPanel);
        if (!Resources.HasTemplate(RecordPath))
            Resources.RegisterTemplate(RecordPath, BuildRecord, PvpPlayerProgress.RequiredChildren);
    }

    /// <summary>The panel of the interface (placed from its template the first time).</summary>
    public static PvpPlayersProgress? Ensure()
    {
        if (Instance is { } panel)
            return panel;
        Register();
        return LobbyWindows.Load<PvpPlayersProgress>(PanelPath, PanelName);
    }

    protected internal override void Awake()
    {
        _instance = this;
        container ??= GameObject.FindDirectChild(ContainerName);
        progressRecordPrefab ??= Resources.Load<GameObject>(RecordPath);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    /// <summary>Makes the player's record, or binds the one made before to the player's new information.</summary>
    public void AddOrUpdate(ObjectInfo info)
    {
        long key = info.GetLong(ObjectProperty.Guid);
        if (records.TryGetValue(key, out var existing))
        {
            existing.GetComponent<PvpPlayerProgress>()?.Bind(info);
            return;
        }
        if (progressRecordPrefab is null || (container ?? GameObject) is not { } parent)
            return;
        var record = Helper.InstantiateUnder(parent, progressRecordPrefab, PvpPlayerProgress.RecordName);
        record.GetComponent<PvpPlayerProgress>()?.Bind(info);
        record.LocalPosition = new Vector3(0, -RecordStep * records.Count, 0);
        records[key] = record;
    }

    private static readonly Color Back = new(0.08f, 0.07f, 0.1f, 0.85f);

    private static GameObject BuildPanel()
    {
        // Below the chat at the screen's left.
        var panel = UiBuild.Node(PanelName, null, new Vector2(-565, -70));
        panel.AddComponent<UIPanel>().Depth = 4;
        UiBuild.Node(ContainerName, panel);
        panel.AddComponent<PvpPlayersProgress>();
        return panel;
    }

    private static GameObject BuildRecord()
    {
        var record = UiSkin.Style(UiBuild.Sprite(null, PvpPlayerProgress.RecordName, Vector2.Zero, new Vector2(150, 100), Back, 1, UISpriteType.Sliced),
            UiSkinPart.Panel).GameObject;
        UiSkin.Style(UiBuild.Sprite(record, PvpPlayerProgress.IconName, new Vector2(0, 20), new Vector2(48, 48), Color.White, 2, UISpriteType.Simple),
            UiSkinPart.CheckBox);
        var mark = UiBuild.Label(record, PvpPlayerProgress.DefeatedName, new Vector2(0, 20), 44, new Color(0.9f, 0.15f, 0.1f, 1f), "\u2716", 4);
        mark.GameObject.SetActive(false);
        UiSkin.Style(UiBuild.Sprite(record, "Track", new Vector2(0, -30), new Vector2(130, 18), UiSkin.Field, 2, UISpriteType.Sliced), UiSkinPart.BarTrack);
        var bar = UiBuild.Sprite(record, PvpPlayerProgress.BarName, new Vector2(-63, -30), new Vector2(126, 14), UiSkin.Accent, 3, UISpriteType.Filled);
        bar.Pivot = UIPivot.Left;
        bar.FillDirection = UIFillDirection.Horizontal;
        var label = UiBuild.Label(record, PvpPlayerProgress.BarLabelName, new Vector2(0, -30), 16, UiSkin.Text, string.Empty, 5);
        label.GameObject.AddComponent<UICollider>().Size = new Vector2(130, 18);
        label.GameObject.AddComponent<TooltipController>();
        record.AddComponent<PvpPlayerProgress>();
        return record;
    }
}
