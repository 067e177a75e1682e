using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

// The widget's own children, found by name in every copy of the template, so that no copy shares a child with
// another.
public sealed partial class Card
{
    private static GameObject? _template;
    private bool _partsFound;

    private static Card Build(GameObject? parent)
    {
        CardTemplates.Register();
        _template ??= Resources.Load<GameObject>(CardTexts.CardPath);
        var go = GameObject.Instantiate(_template!, parent);
        go.LocalPosition = System.Numerics.Vector3.Zero;
        Helper.PlayParticles(go.FindInChildren(CardTexts.CreationEffect), false, false, false, true);
        var card = go.GetComponent<Card>()!;
        card.FindParts();
        return card;
    }

    protected internal override void Awake() => FindParts();

    // Made under a hidden parent the card does not wake at once, yet is filled at once.
    private void FindParts()
    {
        if (_partsFound)
            return;
        _partsFound = true;
        _frame = GameObject.GetComponent<UISprite>();
        _nameLabel = GameObject.FindInChildren(CardTexts.NameLabel)?.GetComponent<UILabel>();
        _levelLabel = GameObject.FindInChildren(CardTexts.LevelLabel)?.GetComponent<UILabel>();
        _chargesLabel = GameObject.FindInChildren(CardTexts.ChargesLabel)?.GetComponent<UILabel>();
        _infoButton = GameObject.FindInChildren(CardTexts.InfoButton);
        _modelHolder = GameObject.FindInChildren(CardTexts.ModelHolder);
        _collider = GameObject.GetComponent<UICollider>();
        removeButton = GameObject.FindInChildren(CardTexts.RemoveButton);
        if (removeButton is not null)
        {
            UIButton.Get(removeButton).AddClick(OnRemoveCard);
            removeButton.SetActive(false);
        }
    }
}
