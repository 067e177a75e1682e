using System.Numerics;

namespace Game.Objects;

/// <summary>One built-in card row: which creature a card shows and how its picture sits on the card widget.</summary>
public sealed class CardRow
{
    internal CardRow(int key, int modelId, string nameKey, Vector3 pictureOffset, Vector3 pictureScale)
    {
        Key = key;
        ModelId = modelId;
        NameKey = nameKey;
        PictureOffset = pictureOffset;
        PictureScale = pictureScale;
    }

    /// <summary>The card's base id (its level 1).</summary>
    public int Key { get; }

    /// <summary>The creature content the card and the battle show.</summary>
    public int ModelId { get; }

    /// <summary>The name given to the shown creature object.</summary>
    public string NameKey { get; }

    /// <summary>Local position of the creature picture on the card widget.</summary>
    public Vector3 PictureOffset { get; }

    /// <summary>Local scale of the creature picture.</summary>
    public Vector3 PictureScale { get; }
}
