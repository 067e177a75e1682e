/*
 * Holds the paths, object names, text keys and log formats of a location's rewards, and registers
 * builders for their template objects. Register is the way in: it passes path and builder pairs to
 * Add, which stores a builder only where the path has no template yet. Registering builds nothing;
 * a builder makes its object when it is invoked. The builders share LabelObject for text and Child
 * for parenting, and the class keeps no changing state of its own.
 */
using System.Numerics;
using Game.Objects;
using Game.Platform.Audio;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.World;

/// <summary>The fixed texts and built-in templates of a location's rewards: the flight to the HUD, the reward views of
/// a card, an artefact and a resource, the resource icons and the income view of a mine.</summary>
public static class LocationRewards
{
    /// <summary>The depth of every reward and mine dialog.</summary>
    public const int DialogDepth = 11;

    /// <summary>
    /// The card, artefact, resource, income and icon paths double as the names of their root
    /// objects, so changing one renames the built object as well; the flight's root takes
    /// FlightName instead.
    /// </summary>
    public const string FlightPath = "UI/Location/RewardFlight";
    public const string CardRewardPath = "UI/Location/CardReward";
    public const string ArtefactRewardPath = "UI/Location/ArtefactReward";
    public const string ResourceRewardPath = "UI/Location/ResourceReward";
    public const string IncomeViewPath = "UI/Location/RewardItem";
    public const string ResourceIconPrefix = "UI/Location/ResourceIcon_";
    public const string FlightName = "RewardFlight";
    /// <summary>
    /// The builders name child objects with these constants, so a lookup by name has to use the
    /// same ones.
    /// </summary>
    public const string Label = "Label";
    public const string Icon = "Icon";
    public const string AmountLabel = "Amount";
    public const string PeriodLabel = "Period";
    public const string Background = "Background";
    public const string LevelLabel = "Level";

    /// <summary>The fixed texts of a floating amount and of the flights.</summary>
    public const string AmountPrefix = "+";
    public const string EnergySuffix = " energy";
    /// <summary>
    /// Spells out the number held in ManaAmount; the two have to change together.
    /// </summary>
    public const string ManaText = "+100 mana";
    public const string IncomeFormat = "{0}";
    /// <summary>
    /// Takes seven arguments: three pairs on a line each, then one alone. Formatting with fewer
    /// throws a FormatException.
    /// </summary>
    public const string CardTooltipFormat = "{0} {1}\n{2} {3}\n{4} {5}\n{6}";
    public const string EnergyIcon = "icon_energy";
    public const string ManaIcon = "icon_mana";
    public const string EnergyClip = "Sounds/energy";
    public const string ManaClip = "Sounds/mana";
    public const string ResourceClipPrefix = "Sounds/resource_";

    /// <summary>The mana a mana building gives without rows.</summary>
    public const int ManaAmount = 100;

    /// <summary>The localization keys of the notices and dialogs.</summary>
    public const string ManaTextKey = "building_reward_mana";
    public const string EnergyTextKey = "building_reward_energy";
    public const string GivenTextKey = "building_reward_given";
    public const string CaptureTextKey = "mine_captured_text";
    public const string CaptureMineTextKey = "mine_captured_resource_text";
    public const string RewardTitleKey = "reward_title";
    public const string CardTooltipElementKey = "card_tooltip_element";
    public const string CardTooltipTierKey = "card_tooltip_tier";
    public const string CardTooltipChargesKey = "card_tooltip_charges";
    public const string CardNoChargesKey = "card_tooltip_no_charges";

    /// <summary>The unit texts of an income period, each formatted with its count.</summary>
    public const string PeriodDaysKey = "income_period_days";
    public const string PeriodDayKey = "income_period_day";
    public const string PeriodHoursKey = "income_period_hours";
    public const string PeriodHourKey = "income_period_hour";
    /// <summary>
    /// Minutes and seconds have one key for every count, while days and hours have a separate
    /// singular.
    /// </summary>
    public const string PeriodMinutesKey = "income_period_minutes";
    public const string PeriodSecondsKey = "income_period_seconds";

    public const string LogNoRow = "Reward view: no row ({0})";
    public const string LogUnknownItem = "Reward view: item type {0} is not shown";
    public const string LogBadRow = "Reward view: the row {0} is malformed";
    public const string LogUnknownResource = "Reward view: resource {0} has no icon";
    public const string LogMineData = "Mine capture: the word holds {0} values";

    /// <summary>
    /// Replaces the 160 that LabelObject gives, for the amount in a reward cell.
    /// </summary>
    private const int AmountWidth = 84;

    private static readonly Color FlightColor = new(1f, 1f, 1f, 1f);

    /// <summary>Registers the templates; those already registered are kept.</summary>
    public static void Register()
    {
        Add(FlightPath, BuildFlight);
        // BuildView serves two paths: the card's view is a bare root object, the resource's also
        // gets an amount label.
        Add(CardRewardPath, () => BuildView(CardRewardPath, false));
        Add(ArtefactRewardPath, BuildArtefactView);
        Add(ResourceRewardPath, () => BuildView(ResourceRewardPath, true));
        Add(IncomeViewPath, BuildIncomeView);
        Add(BuildingTexts.OfferLabelPath, () => LabelObject(BuildingTexts.OfferLabel, 26, UITextAlignment.Center));
        Add(BuildingTexts.PricePath, BuildPrice);
        // Steps through the numeric values, both ends included, so the enum must stay without gaps
        // from Wood to Diamonds; a member added between them gets its icon template here.
        for (var r = Resource.Wood; r <= Resource.Diamonds; r++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy, every
            // builder run after the loop would see the value one past Diamonds.
            var resource = r;
            // The path ends in the enum member's name, not its number: Wood gives
            // "UI/Location/ResourceIcon_Wood". Renaming a member therefore changes its path.
            Add(ResourceIconPrefix + resource, () => BuildIcon(resource));
        }
    }

    /// <summary>
    /// The first registration of a path wins, so Register can run again without effect, and a
    /// replacement template has to be registered before it.
    /// </summary>
    private static void Add(string path, Func<GameObject> build)
    {
        if (!Resources.HasTemplate(path))
            Resources.RegisterTemplate(path, build);
    }

    /// <summary>
    /// The 160 by 36 box is a default that a caller may change afterwards, as BuildView does.
    /// </summary>
    private static GameObject LabelObject(string name, int size, UITextAlignment alignment)
    {
        var go = new GameObject(name);
        var label = go.AddComponent<UILabel>();
        label.FontSize = size;
        label.Alignment = alignment;
        label.Width = 160;
        label.Height = 36;
        return go;
    }

    /// <summary>
    /// Returns the child, not the parent, so that a caller can set its position in the same
    /// expression, after parenting, as an offset from the parent.
    /// </summary>
    private static GameObject Child(GameObject parent, GameObject child)
    {
        child.SetParent(parent);
        return child;
    }

    // A rising label with its icon and a sound source.
    private static GameObject BuildFlight()
    {
        var flight = new GameObject(FlightName);
        // Right-aligned, so that a longer text grows to the left, away from the icon at the
        // flight's origin.
        Child(flight, LabelObject(Label, 30, UITextAlignment.Right)).LocalPosition = new Vector3(-70f, 0f, 0f);
        var icon = new GameObject(Icon, flight).AddComponent<UISprite>();
        icon.Width = 64;
        icon.Height = 64;
        icon.Color = FlightColor;
        var sound = flight.AddComponent<AudioSource>();
        // No clip is set here, so enabling the flight stays silent; whoever uses it supplies the
        // clip and starts it.
        sound.PlayOnEnable = false;
        return flight;
    }

    // No frame of its own: the view stands in the cell of the window that shows it, which draws the frame.
    private static GameObject BuildView(string name, bool withAmount)
    {
        var view = new GameObject(name);
        if (withAmount)
        {
            // LabelObject puts a UILabel on the object, which is why the lookup below can rule out
            // null.
            var amount = Child(view, LabelObject(AmountLabel, 28, UITextAlignment.Center));
            amount.LocalPosition = new Vector3(0f, -30f, 0f);
            // As wide as a cell: a long amount shrinks rather than reach past the frame.
            amount.GetComponent<UILabel>()!.Width = AmountWidth;
        }
        return view;
    }

    private static GameObject BuildArtefactView()
    {
        // The icon gets no sprite and the level label no text here; both wait to be filled. The
        // slot component is added last, once the children and the collider it shares the root with
        // exist.
        var view = new GameObject(ArtefactRewardPath);
        UiSkin.Style(new GameObject(Background, view).AddComponent<UISprite>(), UiSkinPart.Panel);
        new GameObject(Icon, view).AddComponent<UISprite>();
        Child(view, LabelObject(LevelLabel, 22, UITextAlignment.Center));
        view.AddComponent<UICollider>();
        view.AddComponent<Items.InventorySlot>();
        return view;
    }

    private static GameObject BuildIncomeView()
    {
        var view = new GameObject(IncomeViewPath);
        Child(view, LabelObject(AmountLabel, 32, UITextAlignment.Right));
        Child(view, LabelObject(PeriodLabel, 32, UITextAlignment.Left));
        return view;
    }

    private static GameObject BuildPrice()
    {
        var price = new GameObject(BuildingTexts.Price);
        var icon = new GameObject(Icon, price) { LocalPosition = new Vector3(-40f, 0f, 0f) }.AddComponent<UISprite>();
        // Fixed to the diamonds icon: a price in another resource would need a different sprite
        // name.
        icon.SpriteName = Ui.PlayerResourcesInfo.ResourceIcon(Resource.Diamonds);
        icon.Width = 40;
        icon.Height = 40;
        Child(price, LabelObject(BuildingTexts.PriceLabel, 30, UITextAlignment.Left)).LocalPosition = new Vector3(40f, 0f, 0f);
        return price;
    }

    private static GameObject BuildIcon(Resource resource)
    {
        var go = new GameObject(ResourceIconPrefix + resource);
        var sprite = go.AddComponent<UISprite>();
        // Takes the sprite name from the same function as the price icon, so a change there
        // reaches both.
        sprite.SpriteName = Ui.PlayerResourcesInfo.ResourceIcon(resource);
        sprite.Width = 48;
        sprite.Height = 48;
        return go;
    }
}
