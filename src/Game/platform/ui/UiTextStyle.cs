using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>What a text layout needs to know of a label besides its text and box.</summary>
/// <param name="Font">The font; null lays out with the measuring fallback.</param>
/// <param name="FontSize">Font size in UI units before any shrinking.</param>
/// <param name="SpacingX">Extra space between characters at <paramref name="FontSize"/>.</param>
/// <param name="SpacingY">Extra space between lines at <paramref name="FontSize"/>.</param>
/// <param name="Overflow">What happens when the text does not fit.</param>
/// <param name="MaxLineCount">Most lines kept; 0 for no limit.</param>
/// <param name="SupportEncoding">Whether colour markup is read (else kept as text).</param>
public readonly record struct UiTextStyle(
    Font? Font,
    int FontSize,
    float SpacingX,
    float SpacingY,
    UILabelOverflow Overflow,
    int MaxLineCount,
    bool SupportEncoding);
