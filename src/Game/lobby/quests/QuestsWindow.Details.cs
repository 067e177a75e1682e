using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Core;
using Game.Deck;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby.Quests;

public sealed partial class QuestsWindow
{
    /// <summary>The width the story text wraps to, in the text label's own units.</summary>
    public const float StoryWidth = 1115f;

    /// <summary>The reward camera's height in the reward view, and its place with more rewards than the view shows.</summary>
    public const float RewardCameraY = 2014.119f, RewardCameraFullX = 3000f;

    /// <summary>The cells the reward view shows at once.</summary>
    public const int ViewCells = 6;

    private const int RewardCellHalf = 50, RewardCameraInset = 40;
    private const int SecondsPerDay = 86400;
    private const string LineBreak = "\n";

    /// <summary>The colour of a target not yet reached: the one a card without charges wears.</summary>
    public static readonly Color UnfinishedColor = Card.NoChargesColor;

    /// <summary>The colour of a reached target.</summary>
    public static readonly Color FinishedColor = new(0.45f, 0.9f, 0.35f, 1f);

    private static readonly Vector3 CardAt = new(0f, 8f, 0f), CardScale = new(0.8f, 0.8f, 1f), ResourceIconAt = new(11f, 31f, 0f);

    private readonly StringBuilder _lines = new(512);
    private readonly List<string> _listed = new(8);
    private readonly List<UIWidget> _widgets = new(16);
    private Routine? _description;
    private int _rewardCount;

    /// <summary>The cells of the rewards shown, in order.</summary>
    public IReadOnlyList<GameObject> RewardCells => rewardGrid?.GetChildList() ?? (IReadOnlyList<GameObject>)Array.Empty<GameObject>();

    /// <summary>Clears the reward cells and fills the details for a quest (its sequence starts a frame later), or empties
    /// the four texts.</summary>
    public void ShowQuestDetails(ActiveQuest? quest)
    {
        if (rewardGrid is not null)
        {
            Helper.DestroyChildren(rewardGrid.GameObject);
            rewardGrid.Reposition();
        }
        if (quest is null)
        {
            foreach (var label in (ReadOnlySpan<UILabel?>)[_title, _text, _targets, _progress])
            {
                if (label is not null)
                    label.Text = string.Empty;
            }
            return;
        }
        StopRoutine(_description);
        _description = StartRoutine(questDescriptionProcess(quest));
    }

    /// <summary>Fills the title, story, target and progress lines and the reward cells of a quest, then places the
    /// reward camera; the first frame lets the cells destroyed before it go.</summary>
#pragma warning disable IDE1006 // the lower-case name is the one the window's sequence goes by
    public IEnumerator questDescriptionProcess(ActiveQuest quest)
#pragma warning restore IDE1006
    {
        yield return null;
        var template = quest.template;
        string id = quest.Id.ToString(CultureInfo.InvariantCulture);
        if (_title is not null)
            _title.Text = TitleOf(quest);
        if (_text is not null)
            Helper.WrapLabelText(_text, StoryOf(id, MainPlayer.Instance?.ObjectInfo?.GetString(ObjectProperty.Name)), StoryWidth);
        var targets = template?.Targets ?? [];
        _lines.Clear();
        for (int i = 0; i < targets.Length; i++)
        {
            if (TargetLine(quest.Id, i, targets[i]) is { } line)
                AppendLine(line);
        }
        if (_targets is not null)
            _targets.Text = _lines.ToString();
        _lines.Clear();
        for (int i = 0; i < targets.Length; i++)
            AppendLine(ProgressLine(i < ActiveQuest.ProgressCount ? quest.Progress[i] : 0, targets[i].Count));
        if (_progress is not null)
            _progress.Text = _lines.ToString();
        var rewards = template?.Rewards ?? [];
        foreach (var reward in rewards)
            MakeRewardCell(quest.Id, reward);
        rewardGrid?.Reposition();
        _rewardCount = rewards.Length;
        PlaceRewardCamera();
        RecomputeRewardBounds();
        _description = null;
    }

    private void AppendLine(string line)
    {
        if (_lines.Length > 0)
            _lines.Append(LineBreak);
        _lines.Append(line);
    }

    /// <summary>The title with the outcome of a finished quest.</summary>
    public static string TitleOf(ActiveQuest quest)
    {
        string title = LocalizedOrNull(QuestTexts.TitlePrefix + quest.Id.ToString(CultureInfo.InvariantCulture)) ?? QuestTexts.FallbackTitle;
        return quest.Status switch
        {
            QuestStatus.QuestAbandoned => Format(QuestTexts.FinishedTitleFormat, title, UiBridge.Localize(QuestTexts.AbandonedKey)),
            QuestStatus.QuestFailed => Format(QuestTexts.FinishedTitleFormat, title, UiBridge.Localize(QuestTexts.FailedKey)),
            QuestStatus.QuestCompleted => Format(QuestTexts.CompletedTitleFormat, title, UiBridge.Localize(QuestTexts.CompletedKey)),
            _ => title,
        };
    }

    /// <summary>The story of a quest addressed to the player: every name token becomes the name, its markup escaped,
    /// since the label reads colour markup.</summary>
    public static string StoryOf(string questId, string? playerName)
    {
        string story = LocalizedOrNull(QuestTexts.StoryPrefix + questId) ?? string.Empty;
        string token = Localization.RightToLeft ? QuestTexts.NameTokenRightToLeft : QuestTexts.NameToken;
        return story.Replace(token, UiTextLayout.Escape(playerName), StringComparison.Ordinal);
    }

    /// <summary>A progress line: the counter against the amount, or the done word, in the finished or unfinished colour.</summary>
    public static string ProgressLine(int progress, int count)
    {
        if (count != 0)
            return Format(QuestTexts.ProgressFormat, Helper.ColorToHex(progress < count ? UnfinishedColor : FinishedColor), progress, count);
        return progress != 0
            ? Format(QuestTexts.DoneFormat, Helper.ColorToHex(FinishedColor), UiBridge.Localize(QuestTexts.DoneKey))
            : Format(QuestTexts.DoneFormat, Helper.ColorToHex(UnfinishedColor), UiBridge.Localize(QuestTexts.NotDoneKey));
    }

    /// <summary>Whole days of a premium reward: ⌈(seconds − 1) / 86400⌉ in single precision.</summary>
    public static int PremiumDays(int seconds) => (int)MathF.Ceiling((seconds - 1) / (float)SecondsPerDay);

    /// <summary>The reward camera's x for a number of rewards: few rewards stand centred, more than six start at the left.</summary>
    public static float RewardCameraX(int rewards) =>
        rewards <= ViewCells ? RewardCameraFullX - ((ViewCells - rewards) * RewardCellHalf + RewardCameraInset) : RewardCameraFullX;

    private void PlaceRewardCamera() => rewardCamera?.Place(new Vector3(RewardCameraX(_rewardCount), RewardCameraY, 0f));

    /// <summary>The line of a target: the text written for it, or one made from its type; none for a type without one.</summary>
    public string? TargetLine(int questId, int index, QuestTarget target)
    {
        if (LocalizedOrNull(Format(QuestTexts.TargetKeyFormat, questId, index + 1)) is { Length: > 0 } own)
            return own;
        int id = target.Id;
        switch (target.Type)
        {
            case QuestTargetType.VisitBuilding:
                return id switch
                {
                    0 => Text(QuestTexts.VisitBuildingKey),
                    > 0 => WithName(QuestTexts.VisitBuildingKey, BuildingName(id)),
                    _ => Listed(QuestTexts.VisitBuildingKey, QuestTexts.BuildingOpen, target.Ids, BuildingName),
                };
            case QuestTargetType.KillNpc:
                return id == 0 ? Text(QuestTexts.KillNpcKey) : WithName(QuestTexts.KillNpcKey, CreatureName(id));
            case QuestTargetType.VisitPoint:
                return Text(QuestTexts.VisitPointKey);
            case QuestTargetType.PickResource:
                return Format(Text(QuestTexts.PickResourceKey), ResourceName(id));
            case QuestTargetType.CollectResource:
                return Format(Text(QuestTexts.CollectResourceKey), ResourceName(id));
            case QuestTargetType.VisitPortal:
                return id == 0 ? Text(QuestTexts.VisitPortalKey) : Format(Text(QuestTexts.VisitPortalKey) + QuestTexts.PortalSuffix, id);
            case QuestTargetType.WinCombats:
                return Text(id switch { 1 => QuestTexts.WinCombatsKey1, 2 => QuestTexts.WinCombatsKey2, _ => QuestTexts.WinCombatsKey });
            case QuestTargetType.CompleteCombats:
                return Text(id switch { 1 => QuestTexts.CompleteCombatsKey1, 2 => QuestTexts.CompleteCombatsKey2, _ => QuestTexts.CompleteCombatsKey });
            case QuestTargetType.ReachLevel:
                return Format(Text(QuestTexts.ReachLevelKey), id);
            case QuestTargetType.VisitFriend:
                return Text(QuestTexts.VisitFriendKey);
            case QuestTargetType.SendGift:
                return Text(QuestTexts.SendGiftKey);
            case QuestTargetType.CardUpgrade:
                return Text(QuestTexts.CardUpgradeKey);
            case QuestTargetType.SpellUpgrade:
                return Text(QuestTexts.SpellUpgradeKey);
            case QuestTargetType.ResetPortal:
                return Numbered(QuestTexts.ResetPortalKey, id);
            case QuestTargetType.CompletePortal:
                return Numbered(QuestTexts.CompletePortalKey, id);
            case QuestTargetType.FightRaidBoss:
                return id switch
                {
                    0 => Text(QuestTexts.FightRaidBossKey),
                    > 0 => WithName(QuestTexts.FightRaidBossKey, CreatureName(id)),
                    _ => Listed(QuestTexts.FightRaidBossAnyKey, QuestTexts.ListOpen, target.Ids, CreatureName),
                };
            case QuestTargetType.GetItem:
                return id switch
                {
                    0 => Text(QuestTexts.GetItemKey),
                    > 0 => WithName(QuestTexts.GetItemKey, ItemName(id)),
                    _ => Listed(QuestTexts.GetItemAnyKey, QuestTexts.ListOpen, target.Ids, ItemName),
                };
            default:
                GameLog.warning(QuestTexts.LogTargetType, questId, target.Type);
                return null;
        }
    }

    private static string Text(string key) => UiBridge.Localize(key);

    // The type's text with the name slot filled; the name is an argument, never part of the format.
    private static string WithName(string key, string name) => Format(Text(key) + QuestTexts.NameSlot, name);

    private static string Numbered(string key, int id) =>
        id == 0 ? Text(key) : Text(key) + " " + id.ToString(CultureInfo.InvariantCulture);

    // The text, then each name of the list once, between its opening and the closing separator.
    private string Listed(string key, string open, int[]? ids, Func<int, string> name)
    {
        var line = new StringBuilder(Text(key));
        _listed.Clear();
        foreach (int id in ids ?? [])
        {
            string n = name(id);
            if (_listed.Contains(n))
                continue;
            _listed.Add(n);
            line.Append(open).Append(n).Append(QuestTexts.ListClose);
        }
        return line.ToString();
    }

    private static string BuildingName(int id) => UiBridge.Localize(QuestTexts.BuildingNamePrefix + id.ToString(CultureInfo.InvariantCulture));

    private static string CreatureName(int id) => UiBridge.Localize(QuestTexts.CreatureNamePrefix + id.ToString(CultureInfo.InvariantCulture));

    private static string ResourceName(int id) => UiBridge.Localize(QuestTexts.ResourceNamePrefix + ((Resource)id).ToString());

    private static string ItemName(int id) =>
        UiBridge.Localize(QuestTexts.ItemNamePrefix + id.ToString(CultureInfo.InvariantCulture)).Replace('\n', ' ');

    private void MakeRewardCell(int questId, QuestReward reward)
    {
        var grid = rewardGrid?.GameObject;
        switch (reward.Type)
        {
            case QuestRewardType.Premium:
                if (Cell(grid, RewardPremiumPrefab) is { } premium)
                    SetCellLabel(premium, Format(QuestTexts.DaysFormat, PremiumDays(reward.Count), UiBridge.Localize(QuestTexts.DaysKey)));
                break;
            case QuestRewardType.Card:
                if (Cell(grid, RewardCardPrefab) is { } cardCell && Card.Create(reward.Id, false, true, CardContext.None, cardCell) is { } card)
                {
                    card.GameObject.LocalPosition = CardAt;
                    card.GameObject.LocalScale = CardScale;
                    card.Charges = reward.Count;
                }
                break;
            case QuestRewardType.Resource:
                if (Cell(grid, RewardResPrefab) is not { } res)
                    break;
                SetCellLabel(res, NumberTexts.Of(reward.Count));
                if (reward.Id >= 1 && Resources.Load<GameObject>(QuestTexts.ResourceIconPrefix + ((Resource)reward.Id).ToString() + QuestTexts.ResourceIconSuffix) is { } icon
                    && DrawnHere(Helper.InstantiateUnder(res, icon, false)) is { } placed)
                    placed.LocalPosition = ResourceIconAt;
                break;
            default:
                GameLog.warning(QuestTexts.LogRewardType, questId, reward.Type);
                break;
        }
    }

    private GameObject? Cell(GameObject? grid, GameObject? prefab) =>
        grid is null ? null : DrawnHere(Helper.InstantiateUnder(grid, prefab, QuestTexts.CellName, false));

    // A copy of a piece built alone brings the panel the piece got; without it the copy draws in the panel it is
    // placed under: the list's, which clips and scrolls it, or the reward view's, which its camera moves.
    private GameObject? DrawnHere(GameObject? copy)
    {
        if (copy?.GetComponent<UIPanel>() is not { } own)
            return copy;
        copy.RemoveComponent(own);
        _widgets.Clear();
        copy.GetComponentsInChildren(_widgets);
        foreach (var w in _widgets)
            w.ParentHasChanged();
        return copy;
    }

    private static void SetCellLabel(GameObject cell, string text)
    {
        if (cell.FindInChildren(QuestTexts.CellLabel) is { } label)
            UiBridge.SetText(label, text);
    }

    // A key the table lacks gives none (the table answers the key itself).
    private static string? LocalizedOrNull(string key)
    {
        string text = UiBridge.Localize(key);
        return text == key ? null : text;
    }

    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
