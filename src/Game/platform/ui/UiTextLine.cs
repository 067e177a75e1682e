namespace Game.Platform.Ui;

/// <summary>One wrapped line of a text layout: the range [<paramref name="Start"/>, <paramref name="End"/>) of its
/// plain text.</summary>
public readonly record struct UiTextLine(int Start, int End)
{
    /// <summary>The number of characters on the line.</summary>
    public int Length => End - Start;
}
