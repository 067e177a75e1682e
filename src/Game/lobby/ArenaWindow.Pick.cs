using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Deck;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

// The pick panel: the server's three offers turn over one after another, the player selects one and takes it, the
// taken offer flies into the first empty deck or spell slot while the others turn away, and the next offer turns
// in. Every step is presentation; each sequence stops at its next step once a reset has begun a new cycle.
public sealed partial class ArenaWindow
{
    /// <summary>Degrees per second of a flip.</summary>
    public const float FlipSpeed = 600f;

    /// <summary>Where a flip changes face.</summary>
    public const float FaceAngle = 90f;

    /// <summary>Below this angle of a slot turning back the next slot of a chain starts.</summary>
    public const float ChainAngle = 50f;

    /// <summary>World units per second of a flight.</summary>
    public const float FlightSpeed = 3f;

    /// <summary>A flight this short, in world units, has no direction.</summary>
    public const float ShortestFlight = 1e-5f;

    /// <summary>Interface units in a world unit: the flights are timed in a world whose unit is half the screen's
    /// height, and this interface's world is its 720-unit virtual screen.</summary>
    public const float UnitsPerWorldUnit = 360f;

    /// <summary>Scale lost per frame on landing.</summary>
    public const float ShrinkStep = 0.1f;

    /// <summary>The pause after a spell has landed.</summary>
    public const float SpellLandPause = 0.2f;

    /// <summary>Scales of offers selected and not.</summary>
    public const float SelectedCardScale = 1.2f, SelectedSpellScale = 0.6f, SpellScale = 0.5f;

    /// <summary>The fade panel's depth while the pick panel is open, and after.</summary>
    public const int OpenFadeDepth = 12, ClosedFadeDepth = 10;

    private const int OfferCount = 3;

    private static readonly Vector3 DeckAt = new(-313, 32, 0);
    private static readonly Vector3 SpellsAt = new(-315, -13, 0);
    private static readonly Vector3 DeckPickingAt = new(-218, 32, 0);
    private static readonly Vector3 SpellsPickingAt = new(-218, -190, 0);

    /// <summary>The selected offer (an offer card's object or a spell offer's), or none.</summary>
    public GameObject? SelectedOffer;

    /// <summary>Offers may be selected and taken.</summary>
    public bool PickingAllowed;

    /// <summary>A new offer, or the end of picking, came while the window was open.</summary>
    public bool PickPanelUpdatePending;

    /// <summary>Counts resets; a sequence stops once it is no longer its cycle's.</summary>
    public int ChooseGeneration;

    private GameObject? _pickPanel, _takeButton, _cardOffers, _spellOffers;
    private UILabel? _pickTitle;
    private readonly GameObject?[] _offerSlots = new GameObject?[OfferCount];
    private readonly SpellItem?[] _spellOfferItems = new SpellItem?[OfferCount];
    private readonly Action?[] _spellClicks = new Action?[OfferCount];
    // The offer cards given their choose click, and how far the flip-in chain has come (the offers below it turn).
    private readonly Card?[] _clickableOffers = new Card?[OfferCount];
    private int _chainReached;

    // The cycle whose flight took the busy flag and has not given it back; -1 none.
    private int _flightBusyGeneration = -1;

    /// <summary>The pick panel object.</summary>
    public GameObject? PickPanel => _pickPanel;

    /// <summary>The take button.</summary>
    public GameObject? TakeButton => _takeButton;

    /// <summary>An offer slot of the card offers.</summary>
    public GameObject? OfferSlot(int index) => _offerSlots[index];

    /// <summary>A spell offer.</summary>
    public SpellItem? SpellOffer(int index) => _spellOfferItems[index];

    /// <summary>The card standing in an offer slot, shown or not, or none.</summary>
    public Card? OfferCard(int index) => _offerSlots[index]?.GetComponentInChildren<Card>(includeInactive: true);

    private void AwakePickPanel(GameObject root)
    {
        _pickPanel = root.FindInChildren(ArenaTexts.PickPanel);
        _pickTitle = root.FindInChildren(ArenaTexts.PickTitle)?.GetComponent<UILabel>();
        _takeButton = root.FindInChildren(ArenaTexts.TakeButton);
        if (_takeButton is not null)
            UiBridge.OnClick(_takeButton, OnTakeChooseWindowClick);
        if (root.FindInChildren(ArenaTexts.PickCloseButton) is { } close)
            UiBridge.OnClick(close, OnCloseChooseWindowClick);
        _cardOffers = root.FindInChildren(ArenaTexts.CardOffers);
        _spellOffers = root.FindInChildren(ArenaTexts.SpellOffers);
        for (int i = 0; i < OfferCount; i++)
        {
            _offerSlots[i] = _cardOffers?.FindInChildren(ArenaTexts.OfferSlotPrefix + i);
            var item = _spellOffers?.FindInChildren(ArenaTexts.SpellOfferPrefix + i)?.GetComponent<SpellItem>();
            _spellOfferItems[i] = item;
            if (item is not null)
                _spellClicks[i] = () => OnChooseClick(item.GameObject);
        }
        _pickPanel?.SetActive(false);
    }

    private bool Stage(ArenaStage stage) => arenaInfo is { } r && r.Stage == stage;

    /// <summary>An offer of three identifiers above 0 at the stage (spells the catalogue holds).</summary>
    public bool IsOfferReady(ArenaStage stage)
    {
        if (arenaInfo is not { } r || r.Stage != stage || r.Offer is not { Length: OfferCount } offer)
            return false;
        foreach (int id in offer)
        {
            if (id <= 0 || (stage == ArenaStage.PrepareSpells && SpellCatalog.GetTemplate(id) is null))
                return false;
        }
        return true;
    }

    /// <summary>Whether a sequence of this generation may go on: still the cycle, the window open, the panel shown.</summary>
    public bool IsPickCurrent(int generation) => generation == ChooseGeneration && IsOpen && _pickPanel is { ActiveInHierarchy: true };

    /// <summary>Ends the cycle: every sequence of it stops, the offers go, and a flight of it that still holds the
    /// busy flag gives it back.</summary>
    public void ResetChoosePanel()
    {
        if (_flightBusyGeneration == ChooseGeneration)
            SceneManager.NetworkBusy = false;
        _flightBusyGeneration = -1;
        ChooseGeneration++;
        PickingAllowed = false;
        SelectedOffer = null;
        if (_takeButton is not null)
            Helper.SetButtonEnabled(_takeButton, false, true);
        for (int i = 0; i < OfferCount; i++)
        {
            _clickableOffers[i] = null;
            if (_offerSlots[i] is { } slot)
            {
                foreach (var card in slot.GetComponentsInChildren<Card>(includeInactive: true))
                {
                    card.GameObject.SetParent(null);
                    GameObject.Destroy(card.GameObject);
                }
                slot.LocalRotation = Quaternion.Identity;
            }
            if (_spellOfferItems[i] is { } item)
            {
                item.GameObject.LocalRotation = Quaternion.Identity;
                item.SetSlotSpell(null);
                if (_spellClicks[i] is { } click)
                    UIButton.Get(item.GameObject).RemoveClick(click);
            }
        }
    }

    /// <summary>Opens the panel on the current offer, or closes it.</summary>
    public void ShowChoosePanel(bool open)
    {
        PickingAllowed = false;
        if (open)
            ResetChoosePanel();
        if (_takeButton is not null)
            Helper.SetButtonEnabled(_takeButton, SelectedOffer is not null, true);
        if (!open)
        {
            if (Stage(ArenaStage.PrepareCards) || Stage(ArenaStage.PrepareSpells))
            {
                Close(false);
                return;
            }
            if (_pickPanel is not null)
            {
                UiBridge.PlayFirstClip(_pickPanel, UiTexts.HideClip);
                _pickPanel.SetActive(false);
            }
            _deckPanel?.SetActive(false);
            _spellsPanel?.SetActive(false);
            if (SceneManager.FadePanel is { } fade)
                UiBridge.SetPanelDepth(fade, ClosedFadeDepth);
            if (_deckPanel is not null)
            {
                _deckPanel.SetActive(true);
                _deckPanel.LocalPosition = DeckAt;
            }
            if (_spellsPanel is not null)
            {
                _spellsPanel.SetActive(true);
                _spellsPanel.LocalPosition = SpellsAt;
            }
            return;
        }
        if (SceneManager.FadePanel is { } openFade)
            UiBridge.SetPanelDepth(openFade, OpenFadeDepth);
        if (_pickPanel is not null)
        {
            if (_pickPanel.ActiveSelf)
            {
                _pickPanel.LocalScale = Vector3.One;
            }
            else
            {
                _pickPanel.SetActive(true);
                UiBridge.PlayFirstClip(_pickPanel, UiTexts.ShowClip);
            }
        }
        bool cards = Stage(ArenaStage.PrepareCards);
        bool spells = Stage(ArenaStage.PrepareSpells);
        _cardOffers?.SetActive(cards);
        _deckPanel?.SetActive(cards);
        _spellOffers?.SetActive(spells);
        _spellsPanel?.SetActive(spells);
        if (_pickTitle is not null)
            _pickTitle.Text = UiBridge.Localize(cards ? ArenaTexts.PickCardsKey : ArenaTexts.PickSpellsKey);
        if (cards)
        {
            if (_deckPanel is not null)
                _deckPanel.LocalPosition = DeckPickingAt;
            if (!AnyOfferCard())
            {
                StartRoutine(FlipCardOffer(0, true, true));
                return;
            }
        }
        else if (spells)
        {
            if (_spellsPanel is not null)
                _spellsPanel.LocalPosition = SpellsPickingAt;
            if (_spellOfferItems[0] is { spellTemplate: null })
            {
                StartRoutine(FlipSpellOffer(0, true, true));
                return;
            }
        }
        PickingAllowed = true;
    }

    private bool AnyOfferCard()
    {
        for (int i = 0; i < OfferCount; i++)
        {
            if (OfferCard(i) is not null)
                return true;
        }
        return false;
    }

    private static bool Gone(Component? c) => c is null || c.GameObject is null || c.GameObject.IsDestroyed;

    private static float Since(double start) => (float)(Time.GameTime - start);

    private static void Turn(GameObject target, float angle) => target.LocalEulerAngles = new Vector3(0, angle, 0);

    private void AddChooseClick(int index, Card card)
    {
        _clickableOffers[index] = card;
        UIButton.Get(card.GameObject).AddClick(() => OnChooseClick(card.GameObject));
    }

    // A flip of the chain that waits until the one before it has turned far enough back, while its cycle lasts.
    private IEnumerator AfterChain(int index, int generation, IEnumerator flip)
    {
        while (_chainReached < index)
        {
            if (!IsPickCurrent(generation))
                yield break;
            yield return null;
        }
        yield return flip;
    }

    /// <summary>Turns a card offer in (show) or away; a chain starts the next slot while this one turns back.</summary>
    public IEnumerator FlipCardOffer(int index, bool show, bool chain)
    {
        int generation = ChooseGeneration;
        if (!IsPickCurrent(generation) || (show && !IsOfferReady(ArenaStage.PrepareCards)))
            yield break;
        if (show && chain && index == 0)
        {
            var offer = arenaInfo!.Offer!;
            for (int i = 0; i < OfferCount; i++)
            {
                if (_offerSlots[i] is not { } offerSlot || PlaceCard(offerSlot, offer[i], CardContext.None) is not { } made)
                    yield break;
                made.GameObject.LocalScale = Vector3.Zero;
                ArenaTemplate.AddSelectionGlow(made.GameObject);
                // Laid out and clickable now, and the later offers' turns set waiting for the chain: the frames of
                // the flip make nothing.
                UIWidget.PrepareGeometry(made.GameObject);
                AddChooseClick(i, made);
            }
            _chainReached = 0;
            for (int i = 1; i < OfferCount; i++)
                StartRoutine(AfterChain(i, generation, FlipCardOffer(i, true, true)));
        }
        if (_offerSlots[index] is not { } slot)
            yield break;
        var card = OfferCard(index);
        if (show)
        {
            if (card is null)
                yield break;
            if (!ReferenceEquals(_clickableOffers[index], card))
                AddChooseClick(index, card);
            yield return null;
            if (!IsPickCurrent(generation) || Gone(card))
                yield break;
            card.GameObject.LocalScale = Vector3.One;
            card.SetModelAnimated(false);
        }
        if (Gone(card))
            yield break;
        card!.GameObject.SetActive(!show);
        float angle = 0f;
        double begun = Time.GameTime;
        while (angle < FaceAngle)
        {
            if (!IsPickCurrent(generation) || Gone(card))
                yield break;
            Turn(slot, angle);
            yield return null;
            angle = FlipSpeed * Since(begun);
        }
        angle = FaceAngle;
        card.GameObject.SetActive(show);
        begun = Time.GameTime;
        while (angle > 0f)
        {
            if (!IsPickCurrent(generation) || Gone(card))
                yield break;
            Turn(slot, angle);
            if (chain && index < OfferCount - 1 && angle < ChainAngle)
            {
                chain = false;
                _chainReached = index + 1;
            }
            yield return null;
            angle = FaceAngle - FlipSpeed * Since(begun);
        }
        if (!IsPickCurrent(generation))
            yield break;
        Turn(slot, 0f);
        if (show && chain && index == OfferCount - 1)
            PickingAllowed = true;
        if (!show)
        {
            card.GameObject.SetParent(null);
            GameObject.Destroy(card.GameObject);
        }
        yield return null;
    }

    /// <summary>Turns a spell offer in (show) or away; a chain as for cards.</summary>
    public IEnumerator FlipSpellOffer(int index, bool show, bool chain)
    {
        int generation = ChooseGeneration;
        if (!IsPickCurrent(generation) || (show && !IsOfferReady(ArenaStage.PrepareSpells)))
            yield break;
        if (_spellOfferItems[index] is not { } item)
            yield break;
        var target = item.GameObject;
        float angle = 0f;
        double begun = Time.GameTime;
        while (angle < FaceAngle)
        {
            if (!IsPickCurrent(generation))
                yield break;
            Turn(target, angle);
            yield return null;
            angle = FlipSpeed * Since(begun);
        }
        if (show)
        {
            var spell = SpellCatalog.GetTemplate(arenaInfo!.Offer![index]);
            item.SetSlotSpell(spell);
            if (spell is null)
                yield break;
            if (_spellClicks[index] is { } click)
                UIButton.Get(target).AddClick(click);
            yield return null;
            if (!IsPickCurrent(generation))
                yield break;
            if (item.iconFrame is { } frame)
            {
                frame.GameObject.LocalRotation = Quaternion.Identity;
                frame.GameObject.SetActive(false);
            }
        }
        else
        {
            item.SetSlotSpell(null);
        }
        angle = FaceAngle;
        begun = Time.GameTime;
        while (angle > 0f)
        {
            if (!IsPickCurrent(generation))
                yield break;
            Turn(target, angle);
            if (chain && index < OfferCount - 1 && angle < ChainAngle)
            {
                chain = false;
                StartRoutine(FlipSpellOffer(index + 1, show, true));
            }
            yield return null;
            angle = FaceAngle - FlipSpeed * Since(begun);
        }
        if (!IsPickCurrent(generation))
            yield break;
        Turn(target, 0f);
        if (show && chain && index == OfferCount - 1)
            PickingAllowed = true;
        yield return null;
    }

    /// <summary>Selects an offer: the selection and its scale move to it.</summary>
    public void OnChooseClick(GameObject? offer)
    {
        if (SceneManager.NetworkBusy || !PickingAllowed || offer is null || offer == SelectedOffer)
            return;
        if (Stage(ArenaStage.PrepareCards))
        {
            if (SelectedOffer?.GetComponent<Card>() is { } previous)
            {
                previous.GameObject.LocalScale = Vector3.One;
                previous.SetModelAnimated(false);
                previous.GameObject.FindInChildren(ArenaTexts.SelectionGlow)?.SetActive(false);
            }
            SelectedOffer = offer;
            offer.LocalScale = new Vector3(SelectedCardScale, SelectedCardScale, 1);
            offer.FindInChildren(ArenaTexts.SelectionGlow)?.SetActive(true);
            offer.GetComponent<Card>()?.SetModelAnimated(true);
        }
        else
        {
            if (SelectedOffer is { } previous)
            {
                previous.LocalScale = new Vector3(SpellScale, SpellScale, 1);
                previous.GetComponent<SpellItem>()?.iconFrame?.GameObject.SetActive(false);
            }
            SelectedOffer = offer;
            offer.LocalScale = new Vector3(SelectedSpellScale, SelectedSpellScale, 1);
            offer.GetComponent<SpellItem>()?.iconFrame?.GameObject.SetActive(true);
        }
        if (_takeButton is not null)
            Helper.SetButtonEnabled(_takeButton, true, true);
    }

    /// <summary>Takes the selected offer: it flies to its slot, the others turn away, the pick goes out.</summary>
    public void OnTakeChooseWindowClick()
    {
        if (SceneManager.NetworkBusy || SelectedOffer is null || !PickingAllowed)
            return;
        PickingAllowed = false;
        SceneManager.NetworkBusy = true;
        if (_takeButton is not null)
            Helper.SetButtonEnabled(_takeButton, false, true);
        bool cards = Stage(ArenaStage.PrepareCards);
        for (int i = 0; i < OfferCount; i++)
        {
            if (cards)
            {
                if (OfferCard(i) is { } card && card.GameObject == SelectedOffer)
                {
                    SelectedOffer = null;
                    StartRoutine(FlyPickedCard(card));
                    Net.ServerRequests.ArenaOperation(3, card.templateId);
                }
                else
                {
                    StartRoutine(FlipCardOffer(i, false, false));
                }
            }
            else if (_spellOfferItems[i] is { } item)
            {
                if (item.GameObject == SelectedOffer)
                {
                    item.GameObject.LocalScale = new Vector3(SpellScale, SpellScale, 1);
                    StartRoutine(FlyPickedSpell(item));
                    SelectedOffer = null;
                    int id = item.spellTemplate?.Id ?? 0;
                    item.SetSlotSpell(null);
                    Net.ServerRequests.ArenaOperation(4, id);
                }
                else
                {
                    StartRoutine(FlipSpellOffer(i, false, false));
                }
            }
        }
    }

    /// <summary>The panel's close button (and Escape, a refused pick, the end of picking).</summary>
    public void OnCloseChooseWindowClick()
    {
        if (!SceneManager.NetworkBusy)
            ShowChoosePanel(false);
    }

    private (Vector3 Start, Vector3 Direction, double Arrival) Flight(GameObject from, GameObject to)
    {
        var start = from.Position;
        var end = to.Position;
        float distance = Vector3.Distance(start, end) / UnitsPerWorldUnit;
        var direction = distance <= ShortestFlight ? Vector3.Zero : (end - start) / (distance * UnitsPerWorldUnit);
        return (start, direction * UnitsPerWorldUnit, Time.GameTime + distance / FlightSpeed);
    }

    /// <summary>The taken card flies into the first empty deck slot, lands there and gives the busy flag back once the
    /// others have turned away.</summary>
    public IEnumerator FlyPickedCard(Card card)
    {
        int generation = ChooseGeneration;
        _flightBusyGeneration = generation;
        int templateId = card.templateId;
        int target = arenaInfo is { } r ? Array.IndexOf(r.Cards, 0) : -1;
        if (target >= 0 && _deckSlots[target] is { } slot)
        {
            var (start, direction, arrival) = Flight(card.GameObject, slot);
            Helper.SetLayerRecursive(card.GameObject, CardTexts.DragLayer);
            Helper.SetLayerRecursive(card.GameObject.FindInChildren(CardTexts.ModelHolder), CardTexts.DragModelLayer);
            double begun = Time.GameTime;
            while (Time.GameTime < arrival)
            {
                if (!IsPickCurrent(generation) || Gone(card))
                    yield break;
                card.GameObject.Position = start + direction * (FlightSpeed * Since(begun));
                yield return null;
            }
            while (true)
            {
                if (!IsPickCurrent(generation) || Gone(card))
                    yield break;
                var scale = card.GameObject.LocalScale;
                if (scale.X <= 1f)
                    break;
                card.GameObject.LocalScale = new Vector3(scale.X - ShrinkStep, scale.Y - ShrinkStep, scale.Z);
                yield return null;
            }
        }
        if (!IsPickCurrent(generation) || Gone(card))
            yield break;
        card.GameObject.SetParent(null);
        GameObject.Destroy(card.GameObject);
        if (target >= 0)
            SetCardSlot(target, templateId);
        while (AnyOfferCard())
        {
            if (!IsPickCurrent(generation))
                yield break;
            yield return null;
        }
        if (IsPickCurrent(generation))
            GiveBackBusy();
    }

    /// <summary>A copy of the taken spell flies into the first empty spell slot, which then shows the spell.</summary>
    public IEnumerator FlyPickedSpell(SpellItem item)
    {
        int generation = ChooseGeneration;
        _flightBusyGeneration = generation;
        var spell = item.spellTemplate;
        var copy = Helper.InstantiateUnder(item.GameObject.Parent, item.GameObject, item.GameObject.Name, false);
        int target = arenaInfo is { } r ? Array.IndexOf(r.Spells, 0) : -1;
        var slot = target >= 0 ? _spellSlots[target] : null;
        if (copy is not null && slot is not null)
        {
            var (start, direction, arrival) = Flight(copy, slot.GameObject);
            double begun = Time.GameTime;
            while (Time.GameTime < arrival)
            {
                if (!IsPickCurrent(generation))
                {
                    GameObject.Destroy(copy);
                    yield break;
                }
                copy.Position = start + direction * (FlightSpeed * Since(begun));
                yield return null;
            }
            while (true)
            {
                if (!IsPickCurrent(generation))
                {
                    GameObject.Destroy(copy);
                    yield break;
                }
                var scale = copy.LocalScale;
                if (scale.X <= SpellScale)
                    break;
                copy.LocalScale = new Vector3(scale.X - ShrinkStep, scale.Y - ShrinkStep, scale.Z);
                yield return null;
            }
            slot.SetSlotSpell(spell);
        }
        GameObject.Destroy(copy);
        yield return new WaitForSeconds(SpellLandPause);
        if (IsPickCurrent(generation))
            GiveBackBusy();
    }

    private void GiveBackBusy()
    {
        _flightBusyGeneration = -1;
        SceneManager.NetworkBusy = false;
    }
}
