using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

#pragma warning disable IDE1006 // the lower-case members are the names the deck and the windows use

/// <summary>A card widget: the card's frame in its element's colour, its name, level and charges, an information
/// button, a remove button, a tooltip and the creature's animated figure. Deck and arena cards are dragged onto
/// each other to swap places. The class also keeps the run's card information, one entry per card template, which
/// every widget and window of that template shares.</summary>
public sealed partial class Card : Component, IUiClickHandler, IUiDragHandler, IUiDropHandler
{
    /// <summary>The colour of a card without charges (also the quests' unfinished mark).</summary>
    public static readonly Color NoChargesColor = new(0.88f, 0.06f, 0.06f, 1f);

    /// <summary>The size of a card.</summary>
    public static readonly Vector2 CardSize = new(100, 46);

    private static readonly Dictionary<int, ObjectInfo> InfoCache = new();
    private static readonly HashSet<string> MissingModels = new(StringComparer.Ordinal);
    private static readonly Vector2 ButtonSize = new(20, 20);

    private UILabel? _chargesLabel;
    private UILabel? _levelLabel;
    private UILabel? _nameLabel;
    private UISprite? _frame;
    private GameObject? _infoButton;
    private GameObject? _modelHolder;
    private UICollider? _collider;
    private UIPanel? _dragPanel;
    private int _charges = -1;

    /// <summary>The shared information entry of the card's template.</summary>
    public ObjectInfo? cardInfo;

    /// <summary>The card's row of the card catalogue.</summary>
    public CardRow? cardTemplate;

    /// <summary>The card's template identifier.</summary>
    public int templateId;

    /// <summary>The card's element.</summary>
    public Element cardElement;

    /// <summary>The remove-from-deck button.</summary>
    public GameObject? removeButton;

    private bool modelRequested;
    private bool? modelAnimated;

    /// <summary>The card being dragged, or none.</summary>
    public static Card? draggedCard { get; private set; }

    /// <summary>Where the card stands, which decides what dragging and clicking do.</summary>
    public CardContext Context { get; private set; }

    /// <summary>The model has been asked for.</summary>
    public bool ModelRequested => modelRequested;

    /// <summary>The number of templates the run knows information of.</summary>
    public static int CachedInfoCount => InfoCache.Count;

    /// <summary>The card's charges: nothing is shown below 0, a 0 in the warning colour, else the number; the tooltip
    /// follows.</summary>
    public int Charges
    {
        get => _charges;
        set
        {
            _charges = value;
            if (_chargesLabel is not null)
            {
                _chargesLabel.GameObject.SetActive(value >= 0);
                _chargesLabel.Color = value == 0 ? NoChargesColor : UiSkin.Text;
                _chargesLabel.Text = value < 0 ? string.Empty : NumberTexts.Of(value);
            }
            RefreshTooltip();
        }
    }

    /// <summary>Whether the card can be dragged now: deck cards in the lobby; arena cards in the lobby while the arena
    /// window is open at its battle stage.</summary>
    public bool CanDrag => Context switch
    {
        CardContext.CardDeck => InLobby,
        CardContext.ArenaDeck => InLobby && ArenaCardsDraggable(),
        _ => false,
    };

    /// <summary>Whether arena cards can be dragged now: the arena window is open at its battle stage.</summary>
    public static readonly Seam<Func<bool>> ArenaCardsDraggableSeam =
        new(nameof(Card) + "." + nameof(ArenaCardsDraggable));

    /// <inheritdoc cref="ArenaCardsDraggableSeam"/>
    public static Func<bool> ArenaCardsDraggable => ArenaCardsDraggableSeam.Get();

    /// <summary>The arena window's swap of two of its card slots.</summary>
    public static readonly Seam<Action<Card, Card>> ArenaSwapCardsSeam =
        new(nameof(Card) + "." + nameof(ArenaSwapCards));

    /// <inheritdoc cref="ArenaSwapCardsSeam"/>
    public static Action<Card, Card> ArenaSwapCards => ArenaSwapCardsSeam.Get();

    /// <summary>The arena window's slot hints while a card is dragged.</summary>
    public static readonly Seam<Action<bool>> ArenaSetDragModeSeam =
        new(nameof(Card) + "." + nameof(ArenaSetDragMode));

    /// <inheritdoc cref="ArenaSetDragModeSeam"/>
    public static Action<bool> ArenaSetDragMode => ArenaSetDragModeSeam.Get();

    /// <summary>Opens the card upgrade window on a card (0: on none).</summary>
    public static readonly Seam<Action<int>> ShowUpgradeWindowSeam = new(nameof(Card) + "." + nameof(ShowUpgradeWindow));

    /// <inheritdoc cref="ShowUpgradeWindowSeam"/>
    public static Action<int> ShowUpgradeWindow => ShowUpgradeWindowSeam.Get();

    /// <summary>A card's information arrived: the card upgrade window and the shop redraw what shows it.</summary>
    public static readonly Seam<Action<ObjectInfo>> CardInfoArrivedSeam = new(nameof(Card) + "." + nameof(CardInfoArrived));

    /// <inheritdoc cref="CardInfoArrivedSeam"/>
    public static Action<ObjectInfo> CardInfoArrived => CardInfoArrivedSeam.Get();

    private static bool InLobby => SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Lobby;

    internal static void ResetStatics()
    {
        InfoCache.Clear();
        MissingModels.Clear();
        _template = null;
        draggedCard = null;
    }

    /// <summary>Forgets every card's information, so that another account sees none of this one's.</summary>
    public static void ClearCardInfo() => InfoCache.Clear();

    /// <summary>The shared information entry of a template, made on first use.</summary>
    public static ObjectInfo GetCardInfo(int templateId)
    {
        if (!InfoCache.TryGetValue(templateId, out var info))
        {
            info = new ObjectInfo();
            info.Set(ObjectProperty.TemplateId, templateId);
            InfoCache[templateId] = info;
        }
        return info;
    }

    /// <summary>Whether the information of a template (its health) has arrived.</summary>
    public static bool HasCardInfo(int templateId) =>
        InfoCache.TryGetValue(templateId, out var info) && info.GetInt(ObjectProperty.MaxHealth) != 0;

    /// <summary>The card information event: one row per template, of 1 item (the server does not know the card),
    /// 15 (the stats and prices) or 18 (with the ability and the pack size). A row of another length is refused.</summary>
    public static void OnCardInfoResponce(object?[]?[]? rows)
    {
        if (rows is null)
            return;
        foreach (var row in rows)
        {
            if (row is not { Length: 1 or CardTexts.ShortInfoLength or CardTexts.LongInfoLength } || row[0] is not int id)
            {
                GameLog.error(CardTexts.LogBadInfoRow, row is null ? CardTexts.NoRow : GameLog.ArrayToText(row));
                continue;
            }
            var info = GetCardInfo(id);
            if (row.Length == 1)
            {
                GameLog.warning(CardTexts.LogUnknownCard, id);
                info.Set(ObjectProperty.MaxHealth, -1);
            }
            else
            {
                for (int i = 1; i < CardTexts.ShortInfoLength; i++)
                    info.Set(CardTexts.InfoColumns[i - 1], row[i]);
                for (int i = CardTexts.ShortInfoLength; i < row.Length; i++)
                    info.Set(CardTexts.InfoColumns[i - 1], row[i]);
            }
            CardInfoWindow.Instance?.OnCardInfo(info);
            CardInfoArrived(info);
        }
    }

    /// <summary>A new card object for the template, without charges (−1), under a parent; none for an unknown card.
    /// Cards are made under the interface object they stand in, whose panel draws them.</summary>
    public static Card? Create(int templateId, bool withInfoButton, bool loadModel, CardContext context, GameObject? parent = null)
    {
        if (templateId <= 0)
        {
            GameLog.error(CardTexts.LogCreateFailed, templateId);
            return null;
        }
        var card = Build(parent);
        card.Init(templateId, withInfoButton);
        if (loadModel)
            card.LoadModel();
        card.Context = context;
        return card;
    }

    /// <summary>Fills a fresh widget for a template.</summary>
    public void Init(int id, bool withInfoButton)
    {
        templateId = id;
        cardInfo = GetCardInfo(id);
        cardTemplate = CardCatalog.GetCardRow(id);
        cardElement = CardCatalog.GetCardElement(id);
        GameObject.Name = CardTexts.CardName;
        cardInfo.Set(ObjectProperty.Race, cardElement);
        if (_frame is not null)
            UiSkin.Style(_frame, UiSkinPart.Frame).Color = ElementColor(cardElement);
        if (_levelLabel is not null)
            _levelLabel.Text = NumberTexts.Of(CardCatalog.GetCardLevel(id));
        Charges = _charges;
        if (_nameLabel is not null)
            _nameLabel.Text = CardCatalog.GetCardName(id, false);
        if (_infoButton is not null)
        {
            if (withInfoButton)
                UIButton.Get(_infoButton).AddClick(OnCardInfo);
            else
                _infoButton.SetActive(false);
        }
        RefreshTooltip();
    }

    /// <summary>Chooses the frame by element and starts loading the creature's figure.</summary>
    public void LoadModel()
    {
        modelRequested = true;
        if (_frame is not null)
        {
            _frame.SpriteName = FrameName(cardElement);
            _frame.MakePixelPerfect();
        }
        if (cardTemplate is not { } row || _modelHolder is not { } holder)
            return;
        string key = CharacterAssets.NpcKey(row.ModelId);
        // A figure is decoration: a model the content lacks leaves the frame alone, told once.
        if (!CharacterAssets.IsKnown(key))
        {
            if (MissingModels.Add(key))
                GameLog.warning(CardTexts.LogNoModel, key, templateId);
            return;
        }
        CharacterAssets.GetAsync(key, GameObject, OnModelLoaded, 1);
    }

    /// <summary>The frame sprite of an element: Shadow, Nature and Fire have their own, every other the ice frame.</summary>
    public static string FrameName(Element element) => element switch
    {
        Element.Shadow => CardTexts.ShadowFrame,
        Element.Nature => CardTexts.NatureFrame,
        Element.Fire => CardTexts.FireFrame,
        _ => CardTexts.IceFrame,
    };

    private void OnModelLoaded(GameObject template)
    {
        if (_modelHolder is not { IsDestroyed: false } holder || cardTemplate is not { } row)
            return;
        var model = InitiativeUnit.InstantiateCardModel(template, holder, row);
        InitiativeUnit.FitFigure(model, holder, CardTexts.FigureHeight, standing: true, depth: 3);
        ApplyModelAnimation();
    }

    /// <summary>Starts (true) or stops (false) the figure's idle animation; a figure that loads later gets it too.</summary>
    public void SetModelAnimated(bool animated)
    {
        modelAnimated = animated;
        ApplyModelAnimation();
    }

    private void ApplyModelAnimation()
    {
        if (modelAnimated is not { } on || _modelHolder?.GetComponentInChildren<AnimationManagerBase>() is not { } animation)
            return;
        if (on)
            animation.CurAnimation = UnitAnimation.IdlePassive;
        else
            animation.Stop();
    }

    /// <summary>Shows or hides the remove button.</summary>
    public void SetRemoveButtonVisible(bool visible) => removeButton?.SetActive(visible);

    /// <summary>Scales the level, charges and name labels.</summary>
    public void SetLabelsScale(int scale)
    {
        var s = new Vector3(scale, scale, 1);
        foreach (var label in (ReadOnlySpan<UILabel?>)[_levelLabel, _chargesLabel, _nameLabel])
        {
            if (label is not null)
                label.GameObject.LocalScale = s;
        }
    }

    /// <summary>The charges label, for the hosts that make it a button.</summary>
    public UILabel? ChargesLabel => _chargesLabel;

    /// <summary>The level label, for the hosts that give it a tooltip.</summary>
    public UILabel? LevelLabel => _levelLabel;

    /// <summary>The label of the card's name.</summary>
    public UILabel? NameLabel => _nameLabel;

    /// <summary>The information button: asks for the card's information when it is not known yet and opens the
    /// pop-up beside the card.</summary>
    public void OnCardInfo()
    {
        if (cardInfo is { } info && info.GetInt(ObjectProperty.MaxHealth) == 0)
            Net.ServerRequests.CardInfo([templateId]);
        CardInfoWindow.Ensure()?.Show(this);
    }

    /// <summary>The remove button: asks the deck to remove this card.</summary>
    public void OnRemoveCard() => CardsDeck.Instance?.OnRemoveCard(this);

    /// <summary>A click on the card: drops a dragged card here, else a deck card opens the upgrade window on itself.</summary>
    public void OnClick()
    {
        if (SceneManager.NetworkBusy)
            return;
        if (draggedCard is not null)
            OnDrop(draggedCard.GameObject);
        else if (Context == CardContext.CardDeck)
            ShowUpgradeWindow(templateId);
    }

    /// <summary>The start of a drag on the card.</summary>
    public void OnDragStart()
    {
        if (!CanDrag || draggedCard is not null || SceneManager.NetworkBusy || (Context == CardContext.CardDeck && LobbyPortal.InPvpQueue))
            return;
        draggedCard = this;
        var manager = SceneManager.Instance;
        manager?.SetCameraActive(CameraType.SceneTooltip, false);
        manager?.SetCamerasActive(CameraType.UI_DnD_Camera | CameraType.UI_DnD_PS_Camera, true);
        // Above every other card while it follows the pointer.
        _dragPanel = GameObject.AddComponent<UIPanel>();
        _dragPanel.Depth = CardTexts.DragDepth;
        Helper.SetLayerRecursive(GameObject, CardTexts.DragLayer);
        Helper.SetLayerRecursive(_modelHolder, CardTexts.DragModelLayer);
        if (_collider is not null)
            _collider.Enabled = false;
        if (Context == CardContext.CardDeck)
            CardsDeck.Instance?.SetDragMode(true);
        else
            ArenaSetDragMode(true);
    }

    /// <inheritdoc/>
    public void OnDrag(Vector2 delta)
    {
    }

    /// <inheritdoc/>
    public void OnDragEnd()
    {
    }

    /// <summary>A drop on this card: on itself the dragged card goes back to its slot, on another card the two swap;
    /// either way the drag ends.</summary>
    public void OnDrop(GameObject dropped)
    {
        if (!CanDrag || draggedCard is not { } dragged)
            return;
        if (dragged == this)
            GameObject.LocalPosition = Vector3.Zero;
        else if (Context == CardContext.CardDeck)
            CardsDeck.Instance?.SwapCards(dragged, this);
        else if (Context == CardContext.ArenaDeck)
            ArenaSwapCards(dragged, this);
        draggedCard = null;
        var manager = SceneManager.Instance;
        manager?.SetCameraActive(CameraType.SceneTooltip, true);
        dragged.EndDragLook();
        manager?.SetCamerasActive(CameraType.UI_DnD_Camera | CameraType.UI_DnD_PS_Camera, false);
        if (Context == CardContext.CardDeck)
            CardsDeck.Instance?.SetDragMode(false);
        else
            ArenaSetDragMode(false);
    }

    private void EndDragLook()
    {
        Helper.SetLayerRecursive(GameObject, CardTexts.CardLayer);
        Helper.SetLayerRecursive(_modelHolder, CardTexts.ModelLayer);
        if (_dragPanel is not null)
        {
            GameObject.Destroy(_dragPanel);
            _dragPanel = null;
            var widgets = new List<UIWidget>();
            GameObject.GetComponentsInChildren(widgets);
            foreach (var w in widgets)
                w.ParentHasChanged();
        }
        if (_collider is not null)
            _collider.Enabled = true;
    }

    protected internal override void Start() => Helper.SetLayerRecursive(_modelHolder, CardTexts.ModelLayer);

    protected internal override void Update()
    {
        if (draggedCard != this || Context == CardContext.None)
            return;
        FollowPointer(GameObject);
    }

    protected internal override void OnDestroy()
    {
        if (draggedCard == this)
            draggedCard = null;
    }

    /// <summary>Puts an object under the pointer: the pointer's place on the screen, clamped to it, through the
    /// interface camera, then whole units (halves to even).</summary>
    public static void FollowPointer(GameObject target)
    {
        if (UICamera.Current?.GameObject.GetComponent<Camera>() is not { } camera)
            return;
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        var pointer = Input.MousePosition;
        var viewport = new Vector3(Math.Clamp(pointer.X / w, 0f, 1f), Math.Clamp(pointer.Y / h, 0f, 1f), 0f);
        var z = target.LocalPosition.Z;
        target.Position = camera.ViewportToWorldPoint(viewport);
        var local = target.LocalPosition;
        target.LocalPosition = new Vector3(MathF.Round(local.X, MidpointRounding.ToEven), MathF.Round(local.Y, MidpointRounding.ToEven), z);
    }

    private void RefreshTooltip()
    {
        if (GameObject?.GetComponent<TooltipController>() is not { } tooltip || templateId <= 0)
            return;
        tooltip.tipText = TooltipText(templateId, _charges);
    }

    /// <summary>The card's tooltip: element, tier, level and charges, each with its caption.</summary>
    public static string TooltipText(int id, int charges)
    {
        var element = CardCatalog.GetCardElement(id);
        string chargesText = charges < 0 ? UiBridge.Localize(CardTexts.NoChargesKey) : NumberTexts.Of(charges);
        return string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(CardTexts.TooltipKey),
            UiBridge.Localize(CardTexts.ElementCaptionKey), UiBridge.Localize(CardTexts.ElementPrefix + element.ToString()),
            UiBridge.Localize(CardTexts.TierCaptionKey), CardCatalog.GetCardTier(id),
            UiBridge.Localize(CardTexts.LevelCaptionKey), CardCatalog.GetCardLevel(id),
            UiBridge.Localize(CardTexts.ChargesCaptionKey), chargesText);
    }

    /// <summary>A card's frame colour for its element; an empty slot wears the colour of none.</summary>
    public static Color ElementColor(Element element) => element switch
    {
        Element.Shadow => new Color(0.32f, 0.2f, 0.42f, 1f),
        Element.Nature => new Color(0.2f, 0.38f, 0.22f, 1f),
        Element.Ice => new Color(0.2f, 0.32f, 0.48f, 1f),
        Element.Fire => new Color(0.48f, 0.22f, 0.14f, 1f),
        _ => new Color(0.3f, 0.3f, 0.34f, 1f),
    };
}
