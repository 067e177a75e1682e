using System.Globalization;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

#pragma warning disable IDE1006 // the record's lower-case field keeps the name its panel uses

/// <summary>One bar of the third portal's PvP panel: the player's progress as a filled bar with its percent, and a
/// mark while the player is defeated.</summary>
public sealed class PvpPlayerProgress : Component
{
    public const string RecordName = "PvpPlayerProgress";
    public const string IconName = "Icon";
    public const string DefeatedName = "Defeated";
    public const string BarName = "Bar";
    public const string BarLabelName = "BarLabel";
    public const string IconSprite = "pvp_progress_player";
    public const string TooltipKey = "pvp_progress_tip";

    /// <summary>The bar's label: the progress in whole percent.</summary>
    public const string LabelFormat = "{0}%";

    /// <summary>The children the record's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren = [IconName, DefeatedName, BarName, BarLabelName];

    /// <summary>The information of the player the bar follows.</summary>
    public ObjectInfo? objectInfo;

    private PropertyChanged? _onHealth, _onProgress;

    /// <summary>Follows a player's information, drawn at once with its current values.</summary>
    public void Bind(ObjectInfo info)
    {
        objectInfo = info;
        if (Find(IconName)?.GetComponent<UISprite>() is { } icon)
            icon.SpriteName = IconSprite;
        _onHealth ??= OnHealthUpdate;
        _onProgress ??= OnProgressUpdate;
        info.Subscribe(ObjectProperty.Health, _onHealth, invokeNow: true);
        info.Subscribe(ObjectProperty.Progress, _onProgress, invokeNow: true);
    }

    private GameObject? Find(string name) => Game.Core.Helper.FindChild(GameObject, name);

    /// <summary>The defeated mark shows while the player's health is 0 or less.</summary>
    public void OnHealthUpdate(ObjectProperty property, object? oldValue) =>
        Find(DefeatedName)?.SetActive((objectInfo?.GetInt(ObjectProperty.Health) ?? 0) <= 0);

    /// <summary>The bar, its tooltip and its label follow the player's progress.</summary>
    public void OnProgressUpdate(ObjectProperty property, object? oldValue)
    {
        int p = objectInfo?.GetInt(ObjectProperty.Progress) ?? 0;
        if (Find(BarName)?.GetComponent<UISprite>() is { } bar)
            bar.FillAmount = Math.Clamp(p / 100f, 0f, 1f);
        if (Find(BarLabelName) is { } label)
        {
            if (label.GetComponent<TooltipController>() is { } tip)
                tip.tipText = UiBridge.Localize(TooltipKey);
            if (label.GetComponent<UILabel>() is { } text)
                text.Text = string.Format(CultureInfo.InvariantCulture, LabelFormat, p);
        }
    }
}
