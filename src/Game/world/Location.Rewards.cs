/*
 * Presents what an object use or a mine capture yields on the location. A use result enters at
 * OnLocationUseObjectReward, which floats an amount for a map item or passes a building to
 * ShowBuildingReward; that one picks a HUD flight, the reward box, a dialog or a fog reveal.
 * CurrentAction and the map's input are the shared state: a building reward sets TakeReward, and
 * the dialog's or the box's closing handler sets it back to None. The static view builders turn
 * loosely typed rows into small widgets, where a row of two is a resource and its amount and a
 * longer one starts with its item type. Bad rows are logged and give null rather than throwing.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Deck;
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Audio;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Particles;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.World;

/// <summary>What the server grants for using an object of the location: a floating amount over a map item, a reward
/// that flies from a building into its counter on the HUD, the reward box or an Ok dialog naming the gift; and the
/// dialog of a captured mine with its income.</summary>
public partial class Location
{
    private const float FloatingStart = 0.01f;
    private const float FloatingEnd = 0.3f;
    private const float FloatingDuration = 1f;
    private const float FloatingScale = 0.7f;
    /// <summary>
    /// Offsets in the effects root's local units, added to the point where the target shows: the
    /// text starts 60 above it and ends 120 above it.
    /// </summary>
    private static readonly Vector3 FloatingFrom = new(0f, 60f, 0f);
    private static readonly Vector3 FloatingTo = new(0f, 120f, 0f);
    private const float FlightLift = 50f;
    private const float FlightRise = 30f;
    /// <summary>
    /// Share of the remaining gap closed per second. At 60 frames a second each frame closes 5/60,
    /// about 8 percent, so the rise slows as it nears its goal.
    /// </summary>
    private const float RiseRate = 5f;
    /// <summary>
    /// The easing only approaches its goal, so the rise counts as done with half a unit left. From
    /// a gap of 30 that takes about 48 frames at 60 a second, or 0.8 s.
    /// </summary>
    private const float RiseDone = 0.5f;
    /// <summary>
    /// Multiplied by the UI camera's orthographic size, which is half the view's height, so a
    /// flight covers about 2.5 view heights a second at any camera size.
    /// </summary>
    private const float FlightSpeed = 5f;
    private const float FlightLinger = 1f;
    private const float MinDistance = 0.00001f;
    private static readonly Vector3 FlightIconPosition = new(23f, 0f, 0f);
    private const float PointIconScale = 0.4f;
    private const float ResourceIconScale = 0.3f;
    private const int ManaDialogSound = 1;
    private const int EnergyDialogSound = 2;
    /// <summary>
    /// The cell is read from indexes 4 and 5, so the word needs at least six values before a mine
    /// can be looked up.
    /// </summary>
    private const int MinMineData = 6;
    private static readonly Vector3 MineTextPosition = new(0f, 40f, 0f);
    private static readonly Vector3 MineIncomePosition = new(-40f, -60f, 0f);
    private static readonly Vector3 IconInView = new(11f, 31f, 0f);
    private static readonly Vector3 AmountInView = new(-34f, 30f, 0f);
    private static readonly Vector3 PeriodInView = new(45f, 30f, 0f);
    private static readonly Vector3 CardInView = new(0f, 11f, 0f);
    private const float CardScale = 0.65f;
    private const int CardDepth = 15;
    private static readonly Vector3 SlotInView = new(0f, 12f, 0f);
    private static readonly Vector2 SlotSize = new(80f, 80f);
    private static readonly Vector2 SlotIconSize = new(70f, 70f);
    private static readonly Vector3 SlotLevel = new(35f, -17f, 0f);
    private const float CompactLabelHeight = 28f;
    private static readonly Vector3 CompactLabel = new(0f, -30f, 0f);
    private const int Day = 86400;
    private const int Hour = 3600;
    private const int Minute = 60;

    /// <summary>The server's reward for a use: a map item floats its amount and is picked up, a building presents it.</summary>
    public void OnLocationUseObjectReward(BaseObject? obj, int[][] rewards, object?[][]? extra)
    {
        // Cleared before any branch, so the request counts as answered even when the object is
        // gone or is of a kind that shows nothing here.
        SceneManager.NetworkBusy = false;
        if (obj is null)
        {
            // With no object there is nothing to present or pick up; only the pending target is
            // dropped.
            ActionTarget = null;
            return;
        }
        switch (obj)
        {
            case MapItem item:
                // The amount is the second value of the first row: [[3, 25]] gives "25". With no
                // row, or a shorter one, the text is the bare prefix and the item is still taken.
                string amount = rewards.Length > 0 && rewards[0].Length > 1 ? rewards[0][1].ToString(CultureInfo.InvariantCulture) : string.Empty;
                // The text is placed by the cell's tile, not by the item, which is taken right
                // after. Off the map, or without a tile, the item is taken with no text.
                if (Map?.GetTile(item.Cell) is { } tile)
                {
                    ShowFloatingText(tile.GameObject, LocationRewards.AmountPrefix + amount, TextColorTheme.Gold, FloatingDuration, FloatingFrom,
                        FloatingTo, FloatingScale);
                }
                item.Take();
                break;
            case Building building:
                ShowBuildingReward(building, rewards, extra);
                break;
        }
    }

    /// <summary>Presents a building's reward: a lone resource flies into its counter when notifications are off, other
    /// rewards open the reward box, and a use without rows shows what the building kind gives.</summary>
    public void ShowBuildingReward(Building building, int[][] rewards, object?[][]? extra)
    {
        // Marks a building reward as being presented. OnRewardBoxClosed acts only while this value
        // stands, so it must be set before the box opens.
        CurrentAction = LocationAction.TakeReward;
        SetInput(true);
        int extraCount = extra?.Length ?? 0;
        string title = Localization.Get(building.NameKey);
        bool notify = SettingsStore.ShowNotifications;
        if (rewards.Length + extraCount > 0)
        {
            // The shortcut needs exactly one row and no extras, because a flight carries a single
            // icon and text. The tutorial takes the reward box even with notifications off.
            if (!notify && !HasFlags(LocationFlags.Tutorial) && rewards.Length == 1 && extraCount == 0 && rewards[0].Length >= 2)
            {
                var row = rewards[0];
                // A row of two is resource and amount, so [1, 50] means 50 of resource 1. A longer
                // row has its item type in front and holds the same two at indexes 1 and 2.
                var (resource, amount) = row.Length == 2 ? (row[0], row[1]) : (row[1], row.Length > 2 ? row[2] : 0);
                FlyRewardToHud(building.GameObject, ItemType.Resource, amount, (Resource)resource);
                return;
            }
            // The box holds the map's input while it is open; OnRewardBoxClosed gives it back.
            SetInput(false);
            SceneManager.ShowRewards(BoxOpenMode.AutoOpen, title, rewards, extra);
            return;
        }
        // Without rows the building's template decides. A missing template gives a count of 0 and
        // a null type, which ends in the default dialog.
        var template = building.Template;
        int count = template?.Count ?? 0;
        switch (template?.Type)
        {
            // The guarded case must stand before the plain one of the same type: it takes the
            // notifications-off path, and the plain case is left with notifications on. The amount
            // passed here isn't displayed, since RewardFlight shows a fixed text for mana.
            case BuildingType.GiveMana when !notify:
                FlyRewardToHud(building.GameObject, ItemType.Mana, LocationRewards.ManaAmount, Resource.None);
                break;
            case BuildingType.GiveMana:
                RewardDialog(title, LocationRewards.ManaTextKey, count, ManaDialogSound);
                break;
            case BuildingType.GiveEnergy when !notify:
                FlyRewardToHud(building.GameObject, ItemType.Energy, count, Resource.None);
                break;
            case BuildingType.GiveEnergy:
                RewardDialog(title, LocationRewards.EnergyTextKey, count, EnergyDialogSound);
                break;
            // These kinds show nothing here; the case keeps them out of the default dialog.
            case BuildingType.GiveQuest or BuildingType.GivePuzzleMap or BuildingType.Teleport:
                break;
            case BuildingType.DispelFogOfWar:
                // The template's count serves as the radius of the fog cleared round the building.
                SetFogArea(false, building.Cell, count);
                break;
            default:
                RewardDialog(title, LocationRewards.GivenTextKey, count, -1);
                break;
        }
    }

    private void RewardDialog(string title, string key, int count, int sound)
    {
        // The localized text is itself the format string that takes the count. Closing the dialog
        // runs OnRewardDialogClosed, which ends the TakeReward action.
        var request = ConfirmWindow.AskWithFlags(ConfirmKind.Ok, title, string.Format(CultureInfo.InvariantCulture, Localization.Get(key), count),
            OnRewardDialogClosed, WindowShowFlags.None, LocationRewards.DialogDepth);
        request.soundId = sound;
    }

    /// <summary>A reward dialog closed: the reward is taken.</summary>
    public void OnRewardDialogClosed(WindowInfo request) => CurrentAction = LocationAction.None;

    // A building's reward box took the map's input while it was open; a box of the bag's leaves the input as it is.
    private void OnRewardBoxClosed()
    {
        if (CurrentAction != LocationAction.TakeReward)
            return;
        CurrentAction = LocationAction.None;
        SetInput(true);
    }

    /// <summary>A floating text over a target, rising from one offset to another.</summary>
    public TextEffect? ShowFloatingText(GameObject target, string text, TextColorTheme theme, float duration, Vector3 start, Vector3 end, float scale)
    {
        if (TextEffect.Create() is not { } effect)
            return null;
        effect.StartTime = FloatingStart;
        effect.EndTime = FloatingEnd;
        effect.EffectTime = duration;
        // The parent comes first: the world position set next is then read back as a local one
        // under this root, and the start and end offsets are added in that local space.
        effect.GameObject.SetParent(_effectsRoot ?? GameObject);
        // The text is the interface's: it stands where the target shows on the screen.
        effect.GameObject.Position = UiFollower.UiPointOf(target.Position, target.Layer);
        effect.GameObject.LocalScale = new Vector3(scale, scale, 1f);
        var at = effect.GameObject.LocalPosition;
        effect.SetPositions(at + start, at + end, true);
        effect.Text = text;
        if (effect.Target?.GetComponent<UILabel>() is { } label)
        {
            label.Effect = UILabelEffect.Outline;
            label.Color = TextThemeController.GetColor(theme);
            // The whole effect is drawn at the given scale, so the label is widened by its inverse
            // to keep its width on the screen: at 0.7 a width of 70 becomes 100, which again
            // covers 70. The scale must not be zero.
            label.Width /= scale;
        }
        effect.Show();
        return effect;
    }

    /// <summary>Starts a reward's flight from its source into its counter on the HUD.</summary>
    public void FlyRewardToHud(GameObject source, ItemType type, int amount, Resource resource) =>
        StartRoutine(RewardFlight(source, type, amount, resource));

    /// <summary>
    /// Runs as a routine in two stages: an eased rise above the source, then a straight flight at
    /// constant speed to the counter. The source is read only before the first yield, so it may be
    /// destroyed while the reward is under way.
    /// </summary>
    private IEnumerator RewardFlight(GameObject source, ItemType type, int amount, Resource resource)
    {
        LocationRewards.Register();
        if (Helper.LoadUITemplate(_effectsRoot ?? GameObject, LocationRewards.FlightPath, false, LocationRewards.FlightName) is not { } flight)
            yield break;
        var label = Helper.FindChild(flight, LocationRewards.Label)?.GetComponent<UILabel>();
        var icon = Helper.FindChild(flight, LocationRewards.Icon)?.GetComponent<UISprite>();
        // Guards the lookups by resource below. An amount of a resource outside this range still
        // flies, but with no icon name, no sound and an empty counter entry.
        bool known = resource is >= Resource.Wood and <= Resource.Diamonds;
        string text, iconName, clip, entry;
        TextColorTheme theme;
        float iconScale;
        switch (type)
        {
            case ItemType.Energy:
                (text, theme, iconName, clip, entry, iconScale) = (amount.ToString(CultureInfo.InvariantCulture) + LocationRewards.EnergySuffix,
                    TextColorTheme.PinkText, LocationRewards.EnergyIcon, LocationRewards.EnergyClip, string.Empty, PointIconScale);
                break;
            case ItemType.Mana:
                (text, theme, iconName, clip, entry, iconScale) = (LocationRewards.ManaText, TextColorTheme.PurpleText, LocationRewards.ManaIcon,
                    LocationRewards.ManaClip, string.Empty, PointIconScale);
                break;
            // The entry names are indexed by the resource's value less one, so value 1 reads slot
            // 0; the range check keeps other values away from the array.
            case ItemType.Resource:
                (text, theme, iconName, clip, entry, iconScale) = (LocationRewards.AmountPrefix + amount.ToString(CultureInfo.InvariantCulture),
                    TextColorTheme.Gold, known ? PlayerResourcesInfo.ResourceIcon(resource) : string.Empty,
                    known ? LocationRewards.ResourceClipPrefix + resource.ToString().ToLowerInvariant() : string.Empty,
                    known ? ObjectTexts.ResourceEntryNames[(int)resource - 1] : string.Empty, ResourceIconScale);
                break;
            default:
                // The template is already on the screen by now, so it has to be destroyed before
                // giving up on a type that has no flight.
                GameObject.Destroy(flight);
                yield break;
        }
        var target = PlayerResourcesInfo.Instance?.GetHudTarget(type, entry);
        if (label is not null)
        {
            label.Text = text;
            label.Color = TextThemeController.GetColor(theme);
        }
        if (icon is not null)
        {
            icon.SpriteName = iconName;
            icon.MakePixelPerfect();
            icon.GameObject.LocalPosition = FlightIconPosition;
            var s = icon.GameObject.LocalScale;
            icon.GameObject.LocalScale = new Vector3(s.X * iconScale, s.Y * iconScale, s.Z);
        }
        // An empty clip name, as an unknown resource has, skips the load. The sound plays from the
        // flight's own audio source, so that must be present and active too.
        if (SoundManager.Instance is { MuteSounds: false } && clip.Length > 0 && Resources.Load<AudioClip>(clip) is { } sound
            && flight.GetComponent<AudioSource>() is { IsActiveAndEnabled: true } player)
        {
            player.Pitch = 1f;
            player.PlayOneShot(sound);
        }
        // The flight is the interface's, drawn in its space: it starts where the source shows on the screen and
        // ends on the HUD's counter in that same space.
        flight.Position = UiFollower.UiPointOf(source.Position, source.Layer);
        flight.LocalPosition += new Vector3(0f, FlightLift, 0f);
        // Lift and rise are local units, applied after the world position is set: the reward
        // appears 50 above the source's screen point and climbs to 80 above it.
        var riseGoal = flight.LocalPosition + new Vector3(0f, FlightRise, 0f);
        // The target's Z is replaced by the flight's own, so the movement stays in one plane.
        // Without a counter the destination is the point before the rise, so the reward climbs and
        // then comes back down to it.
        var destination = target is null ? flight.Position : target.Position with { Z = flight.Position.Z };
        float speed = FlightSpeed * (SceneManager.UICamera?.OrthographicSize ?? 1f);
        while (riseGoal.Y - flight.LocalPosition.Y > RiseDone)
        {
            // The cap at 1 keeps a long frame from overshooting: from 0.2 s upwards the step lands
            // exactly on the goal.
            float k = MathF.Min(1f, RiseRate * Time.DeltaTime);
            flight.LocalPosition += (riseGoal - flight.LocalPosition) * k;
            yield return null;
        }
        flight.LocalPosition = riseGoal;
        // Taken only after the rise, because the length and direction of the second stage are
        // measured from the top of it.
        var start = flight.Position;
        float distance = Vector3.Distance(start, destination);
        var direction = distance < MinDistance ? Vector3.Zero : (destination - start) / distance;
        // Progress is measured from the start, not as the gap left to the destination, so a step
        // that passes the counter ends the loop instead of leaving the reward to fly on.
        while (Vector3.Distance(flight.Position, start) < distance)
        {
            flight.Position += direction * (speed * Time.DeltaTime);
            yield return null;
        }
        // The arrival particles are searched for under the counter's parent; without a counter
        // nothing plays.
        if (target?.Parent is { } panel)
        {
            PlayNamedParticles(panel, ObjectTexts.HudArrivalParticles);
            PlayNamedParticles(panel, ObjectTexts.HudArrivalSparks);
        }
        if (label is not null)
            label.Text = string.Empty;
        icon?.GameObject.SetActive(false);
        // The text and icon vanish on arrival, while the object and its audio source stay for
        // another second before they are destroyed.
        GameObject.Destroy(flight, FlightLinger);
    }

    private static void PlayNamedParticles(GameObject panel, string name)
    {
        if (Helper.FindChild(panel, name)?.GetComponent<ParticleSystem>() is { } system)
        {
            // Clearing first restarts the effect from nothing when a second reward arrives while
            // the first one's particles are still showing.
            system.Stop(clear: true);
            system.Play();
        }
    }

    /// <summary>The small view of one reward row (a card, an artefact or a resource) under a parent; none, with a
    /// warning, for a row it cannot show.</summary>
    public static GameObject? CreateRewardView(GameObject parent, object?[]? row, Vector3 position, string? layer, bool compact)
    {
        // Checked before anything is read: the first value decides how the rest of the row is
        // understood.
        if (row is not { Length: > 0 })
        {
            GameLog.warning(LocationRewards.LogNoRow, row is null ? "none" : "empty");
            return null;
        }
        LocationRewards.Register();
        // Two values carry no item type and are always a resource: [2, 100] is 100 of resource 2.
        // In a longer row the first value is the type, which picks the builder.
        bool pair = row.Length == 2;
        if (!RowValues.TryInt(row, 0, out int first))
        {
            GameLog.warning(LocationRewards.LogBadRow, RowText(row));
            return null;
        }
        var kind = pair ? ItemType.Resource : (ItemType)first;
        GameObject? view = kind switch
        {
            ItemType.Card => CardView(parent, row),
            ItemType.Artefact => ArtefactView(parent, row),
            ItemType.Resource => ResourceView(parent, row, pair, compact),
            _ => null,
        };
        if (view is null)
        {
            // The three builders log their own bad rows, so a warning here is only for a type that
            // has no builder; otherwise one row could be logged twice.
            if (kind is not (ItemType.Card or ItemType.Artefact or ItemType.Resource))
                GameLog.warning(LocationRewards.LogUnknownItem, kind);
            return null;
        }
        // Applied once the view is complete, so the children the builder added are moved to the
        // layer as well. Null leaves the layers as they are.
        if (layer is not null)
            Helper.SetLayerRecursive(view, layer);
        view.LocalPosition = position;
        return view;
    }

    private static GameObject? CardView(GameObject parent, object?[] row)
    {
        // The row is the type, the card's id and its charges.
        if (!RowValues.TryInt(row, 1, out int id) || !RowValues.TryInt(row, 2, out int charges))
        {
            GameLog.warning(LocationRewards.LogBadRow, RowText(row));
            return null;
        }
        if (Helper.LoadUITemplate(parent, LocationRewards.CardRewardPath, false, LocationRewards.CardRewardPath) is not { } view)
            return null;
        // If the card can't be created, the view is still returned, just without a card in it.
        if (Card.Create(id, false, true, CardContext.None, view) is { } card)
        {
            if (card.GetComponent<UIPanel>() is { } panel)
                panel.Depth = CardDepth;
            card.GameObject.LocalPosition = CardInView;
            card.GameObject.LocalScale = new Vector3(CardScale, CardScale, 1f);
            card.Charges = charges;
            // Building the view is also what reports the charges as achievement progress, so
            // building it again for the same row reports them again.
            Social.SocialController.ReportAchievementProgress(Social.AchievementId.CardChargesCaptured, charges);
            if (card.GetComponent<TooltipController>() is { } tooltip)
                tooltip.tipText = CardTooltip(id, charges);
        }
        return view;
    }

    /// <summary>The tooltip of a card reward: its element, its tier, its charges and its name.</summary>
    public static string CardTooltip(int id, int charges) =>
        string.Format(CultureInfo.InvariantCulture, LocationRewards.CardTooltipFormat,
            Localization.Get(LocationRewards.CardTooltipElementKey), Localization.Get(LocationObjectTexts.ElementKeyPrefix + CardCatalog.GetCardElement(id)),
            Localization.Get(LocationRewards.CardTooltipTierKey), CardCatalog.GetCardTier(id),
            Localization.Get(LocationRewards.CardTooltipChargesKey),
            charges < 0 ? Localization.Get(LocationRewards.CardNoChargesKey) : charges.ToString(CultureInfo.InvariantCulture),
            CardCatalog.GetCardName(id, false));

    /// <summary>
    /// Checks the row's shape before the artefact is built from it. The stats at index 8 are the
    /// one value not tested here, which leaves the constructor to meet a wrong one.
    /// </summary>
    private static GameObject? ArtefactView(GameObject parent, object?[] row)
    {
        // The short layout: the template id, series, whether it fits the bag, level, name, durability, price, stats, set, type.
        if (row.Length < 11 || !RowValues.TryInt(row, 1, out _) || !RowValues.TryInt(row, 2, out _) || row[3] is not bool fits || !RowValues.TryInt(row, 4, out _)
            || !RowValues.TryInt(row, 5, out _) || !RowValues.TryInt(row, 6, out _) || !RowValues.TryInt(row, 7, out _) || !RowValues.TryInt(row, 9, out _) || !RowValues.TryInt(row, 10, out _))
        {
            GameLog.warning(LocationRewards.LogBadRow, RowText(row));
            return null;
        }
        Artefact artefact;
        // A cast or null failure while the row is unpacked counts as a bad row: it is logged and
        // gives no view. Other exceptions pass through to the caller. It runs before the template
        // is loaded, so a failure leaves no empty view under the parent.
        try
        {
            artefact = new Artefact(row);
        }
        catch (Exception e) when (e is InvalidCastException or NullReferenceException)
        {
            GameLog.warning(LocationRewards.LogBadRow, RowText(row));
            return null;
        }
        if (Helper.LoadUITemplate(parent, LocationRewards.ArtefactRewardPath, false, LocationRewards.ArtefactRewardPath) is not { } view)
            return null;
        var slot = view.GetComponent<InventorySlot>() ?? view.AddComponent<InventorySlot>();
        slot.item = artefact;
        // Hovered, the slot shows the artefact's panel beside it: the reward box's own while it is open in the lobby,
        // else the HUD's.
        if (SceneManager.CurrentSceneType == SceneType.Lobby && BoxRewardWindow.IsOpen)
        {
            slot.onTooltip = null;
            slot.slotTooltipType = SlotTooltipKind.BoxRewardWindow;
        }
        else
        {
            // The HUD is looked up when the pointer hovers, not when the slot is made, so the
            // handler finds whichever instance is current then.
            slot.onTooltip = static (show, s) => PlayerResourcesInfo.Instance?.OnTooltip(show, s);
        }
        if (view.FindDirectChild(LocationRewards.Background)?.GetComponent<UISprite>() is { } back)
        {
            back.Width = SlotSize.X;
            back.Height = SlotSize.Y;
            back.GameObject.LocalPosition = SlotInView;
        }
        if (view.GetComponent<UICollider>() is { } box)
        {
            // The collider takes the background's size and centre so that the hover area matches
            // the picture. The icon is 70 in a slot of 80, which leaves a border of 5 on each
            // side.
            box.Size = SlotSize;
            box.Center = new Vector2(SlotInView.X, SlotInView.Y);
        }
        if (view.FindDirectChild(LocationRewards.Icon)?.GetComponent<UISprite>() is { } icon)
        {
            icon.Width = SlotIconSize.X;
            icon.Height = SlotIconSize.Y;
            icon.GameObject.LocalPosition = SlotInView;
            icon.SpriteName = PlayerResourcesInfo.GetItemIconName(artefact.templateId);
        }
        if (view.FindDirectChild(LocationRewards.LevelLabel) is { } level)
        {
            level.LocalPosition = SlotLevel;
            if (level.GetComponent<UILabel>() is { } label)
                label.Text = artefact.level.ToString(CultureInfo.InvariantCulture);
        }
        // A full bag does not stop the view: the player is told by a dialog and the artefact is
        // shown all the same.
        if (!fits)
            NotificationDialogs.Show(NotificationKind.NoBagSpace, null, null);
        return view;
    }

    private static GameObject? ResourceView(GameObject parent, object?[] row, bool pair, bool compact)
    {
        // Index of the resource, with the amount right after it: 0 and 1 in a pair such as [2,
        // 100], 1 and 2 when the item type comes first.
        int at = pair ? 0 : 1;
        if (!RowValues.TryInt(row, at, out int resource) || !RowValues.TryInt(row, at + 1, out int amount))
        {
            GameLog.warning(LocationRewards.LogBadRow, RowText(row));
            return null;
        }
        // AddResourceIcon makes the same check, but doing it here as well refuses the row before a
        // view is loaded that would have no icon.
        if (resource is < (int)Resource.Wood or > (int)Resource.Diamonds)
        {
            GameLog.warning(LocationRewards.LogUnknownResource, resource);
            return null;
        }
        if (Helper.LoadUITemplate(parent, LocationRewards.ResourceRewardPath, false, LocationRewards.ResourceRewardPath) is not { } view)
            return null;
        AddResourceIcon((Resource)resource, view, IconInView);
        if (view.FindDirectChild(LocationRewards.AmountLabel) is { } amountObject && amountObject.GetComponent<UILabel>() is { } label)
        {
            label.Text = amount.ToString(CultureInfo.InvariantCulture);
            if (compact)
            {
                label.Height = CompactLabelHeight;
                amountObject.LocalPosition = CompactLabel;
            }
        }
        return view;
    }

    /// <summary>The icon of a resource under a parent; none, with a warning, for another resource.</summary>
    public static GameObject? AddResourceIcon(Resource resource, GameObject parent, Vector3 position)
    {
        // The resource's name completes the template path, so a value outside the named range is
        // refused before a path is built from it.
        if (resource is < Resource.Wood or > Resource.Diamonds)
        {
            GameLog.warning(LocationRewards.LogUnknownResource, (int)resource);
            return null;
        }
        LocationRewards.Register();
        var icon = Helper.LoadUITemplate(parent, LocationRewards.ResourceIconPrefix + resource, false, LocationRewards.Icon);
        if (icon is not null)
            icon.LocalPosition = position;
        return icon;
    }

    /// <summary>The server's word that a mine was captured: a dialog with its income; the mine on the word's cell takes
    /// its new record.</summary>
    public void OnMineCaptured(int[] data)
    {
        // The word holds the building's template, the resource, the amount, the period and the
        // cell's two coordinates, in that order. A short word still opens the dialog with what it
        // has: five values log a warning and update no mine, yet show the income.
        string key = LocationRewards.CaptureTextKey;
        if (data.Length >= MinMineData)
        {
            var cell = new MapPoint(data[4], data[5]);
            // Without a map the loop runs over nothing. Only the first building found on the cell
            // is updated.
            foreach (var obj in Map?.GetObjectsByCellIndex(cell) ?? [])
            {
                if (obj is not Building building)
                    continue;
                // Read before Init hands the building the new data, so the wording depends on the
                // record it had until then. A building without a record keeps the general text.
                if (building.ObjectInfo?.GetInt(ObjectProperty.ResorceType) > 0)
                    key = LocationRewards.CaptureMineTextKey;
                building.Init(data);
                break;
            }
        }
        else
        {
            GameLog.warning(LocationRewards.LogMineData, data.Length);
        }
        // An empty word falls back to template 0 for the dialog's title.
        int template = data.Length > 0 ? data[0] : 0;
        var request = ConfirmWindow.AskWithFlags(ConfirmKind.Ok, Localization.Get(BuildingTexts.NameKey(template)), Localization.Get(key), null,
            WindowShowFlags.None, LocationRewards.DialogDepth);
        request.textPosition = MineTextPosition;
        if (data.Length >= 4 && CreateIncomeView((Resource)data[1], data[2], data[3], MineIncomePosition) is { } income)
            request.AddWidget(income);
    }

    /// <summary>The view of a mine's income: its resource's icon, the amount and the period in its largest whole unit.</summary>
    public static GameObject? CreateIncomeView(Resource resource, int amount, int period, Vector3 position)
    {
        LocationRewards.Register();
        // The current location's own prefab wins; the registered template serves when there is no
        // location or it has no prefab set.
        var template = Instance?.rewardItemPrefab ?? Resources.Load<GameObject>(LocationRewards.IncomeViewPath);
        if (template is null)
            return null;
        // Made without a parent, so the caller has to attach it, as OnMineCaptured does through
        // AddWidget.
        var view = GameObject.Instantiate(template);
        view.LocalPosition = position;
        // The result is not needed: for an unknown resource the view keeps its amount and period
        // and only lacks the icon.
        AddResourceIcon(resource, view, IconInView);
        if (view.FindDirectChild(LocationRewards.AmountLabel) is { } amountObject && amountObject.GetComponent<UILabel>() is { } amountLabel)
        {
            amountLabel.Text = string.Format(CultureInfo.InvariantCulture, LocationRewards.IncomeFormat, amount);
            amountLabel.Alignment = UITextAlignment.Right;
            amountObject.LocalPosition = AmountInView;
        }
        if (view.FindDirectChild(LocationRewards.PeriodLabel) is { } periodObject && periodObject.GetComponent<UILabel>() is { } periodLabel)
        {
            periodLabel.Text = PeriodText(period);
            periodLabel.Alignment = UITextAlignment.Left;
            periodObject.LocalPosition = PeriodInView;
        }
        return view;
    }

    /// <summary>An income period in its largest whole unit: days above 86399 s, hours from 3600 s, minutes from 60 s.</summary>
    public static string PeriodText(int seconds)
    {
        // Whole-number division drops the remainder: 90000 s reads as 1 day, 86399 s as 23 hours
        // and 7199 s as 1 hour. Zero and negative values fall through to seconds. Minutes and
        // seconds use one key for both singular and plural.
        var (count, one, many) = seconds > Day - 1 ? (seconds / Day, LocationRewards.PeriodDayKey, LocationRewards.PeriodDaysKey)
            : seconds >= Hour ? (seconds / Hour, LocationRewards.PeriodHourKey, LocationRewards.PeriodHoursKey)
            : seconds >= Minute ? (seconds / Minute, LocationRewards.PeriodMinutesKey, LocationRewards.PeriodMinutesKey)
            : (seconds, LocationRewards.PeriodSecondsKey, LocationRewards.PeriodSecondsKey);
        return string.Format(CultureInfo.InvariantCulture, Localization.Get(count == 1 ? one : many), count);
    }

    /// <summary>
    /// Formats a row for the log without failing on its contents: a null value prints as nothing,
    /// so [1, null] reads "[1, ]", and a nested array prints as its type name.
    /// </summary>
    private static string RowText(object?[] row) => "[" + string.Join(", ", row.Select(static v => Convert.ToString(v, CultureInfo.InvariantCulture))) + "]";
}
