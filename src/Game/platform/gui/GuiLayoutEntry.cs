/*
 * Lays out a tree of rows, columns and scroll views by a measure step and a placement step on each
 * axis. The root needs four calls in order: CalcWidth, SetHorizontal, CalcHeight, SetVertical;
 * each overwrites what an earlier run left. The Calc calls climb from the leaves, so a group sums
 * ranges its children have just settled, and the Set calls go down, handing each child its share
 * of the parent's room. The stages share state through each entry's minimum, maximum and Rect.
 * Sizes include a group's padding but not an entry's own margin, which its parent adds.
 */
using Game.Platform.Engine;

namespace Game.Platform.Gui;

/// <summary>One laid-out item: a control, a space or a group. Widths are settled first (top-down after the groups
/// have summed their children), then heights, so that wrapped text knows its width before its height is asked.</summary>
internal class GuiLayoutEntry
{
    // The weight of a flexible space: it takes the spare room before any stretching control does.
    public const float FlexibleWeight = 10000f;

    public float MinWidth;
    public float MaxWidth;
    public float MinHeight;
    public float MaxHeight;
    public float StretchWidth;
    public float StretchHeight;
    public GuiOffset Margin;
    public Rect Rect;

    // What sizes a wrapped text's height once its width is known.
    public GuiStyle? Style;
    public string? Text;
    public bool FixedHeight;

    /// <summary>
    /// A plain entry has nothing to sum: its range must already be in the fields when the pass
    /// starts.
    /// </summary>
    public virtual void CalcWidth()
    {
    }

    /// <summary>
    /// Replaces only the horizontal half of the rectangle, so the two axes can be set by separate
    /// passes.
    /// </summary>
    public virtual void SetHorizontal(float x, float width) => Rect = Rect with { X = x, Width = width };

    public virtual void CalcHeight()
    {
        // Reads Rect.Width, so it gives a right answer only after SetHorizontal. Setting both ends
        // of the range alike leaves the parent no slack to squeeze the text.
        if (Style is { WordWrap: true } && !FixedHeight)
            MinHeight = MaxHeight = Style.CalcHeight(Text, Rect.Width);
    }

    public virtual void SetVertical(float y, float height) => Rect = Rect with { Y = y, Height = height };

    /// <summary>Applies layout options over the sizes the style gave.</summary>
    public void Apply(ReadOnlySpan<GuiLayoutOption> options)
    {
        // Options apply in the order given and later ones win: Width 100 then MinWidth 150 ends at
        // 150 for both limits, while the reverse order ends at 100.
        foreach (var o in options)
        {
            switch (o.Type)
            {
                case GuiLayoutOption.Kind.Width:
                    MinWidth = MaxWidth = o.Value;
                    StretchWidth = 0f;
                    break;
                case GuiLayoutOption.Kind.Height:
                    MinHeight = MaxHeight = o.Value;
                    StretchHeight = 0f;
                    // Stops CalcHeight from replacing the given height with the wrapped text's.
                    FixedHeight = true;
                    break;
                case GuiLayoutOption.Kind.MinWidth:
                    MinWidth = o.Value;
                    // Raises the maximum with the minimum so that the range never turns upside
                    // down here.
                    MaxWidth = MathF.Max(MaxWidth, o.Value);
                    break;
                case GuiLayoutOption.Kind.MinHeight:
                    MinHeight = o.Value;
                    MaxHeight = MathF.Max(MaxHeight, o.Value);
                    break;
                case GuiLayoutOption.Kind.ExpandWidth:
                    StretchWidth = o.Value != 0f ? 1f : 0f;
                    break;
                case GuiLayoutOption.Kind.ExpandHeight:
                    StretchHeight = o.Value != 0f ? 1f : 0f;
                    break;
            }
        }
    }
}

/// <summary>A row or a column of entries.</summary>
internal class GuiLayoutGroup : GuiLayoutEntry
{
    public readonly List<GuiLayoutEntry> Children = new();
    public bool Vertical;
    public GuiOffset Padding;
    public int Cursor;

    // Sizes fixed by options, kept over the sums of the children.
    public float FixedWidthValue;
    public float FixedHeightValue;

    public GuiLayoutGroup(bool vertical)
    {
        Vertical = vertical;
        StretchWidth = 1f;
    }

    /// <summary>
    /// Fixed sizes go to separate fields because CalcWidth and CalcHeight rebuild the group's
    /// minimum and maximum from the children on every run.
    /// </summary>
    public void ApplyGroupOptions(ReadOnlySpan<GuiLayoutOption> options)
    {
        foreach (var o in options)
        {
            if (o.Type == GuiLayoutOption.Kind.Width)
            {
                FixedWidthValue = o.Value;
                StretchWidth = 0f;
            }
            else if (o.Type == GuiLayoutOption.Kind.Height)
            {
                FixedHeightValue = o.Value;
                StretchHeight = 0f;
            }
            else if (o.Type == GuiLayoutOption.Kind.ExpandWidth)
            {
                StretchWidth = o.Value != 0f ? 1f : 0f;
            }
            else if (o.Type == GuiLayoutOption.Kind.ExpandHeight)
            {
                StretchHeight = o.Value != 0f ? 1f : 0f;
            }
        }
    }

    public override void CalcWidth()
    {
        foreach (var c in Children)
            c.CalcWidth();
        if (Vertical)
        {
            MinWidth = MaxWidth = 0f;
            foreach (var c in Children)
            {
                // A column is as wide as its widest child, margins included, since children don't
                // share width.
                MinWidth = MathF.Max(MinWidth, c.MinWidth + c.Margin.Horizontal);
                MaxWidth = MathF.Max(MaxWidth, c.MaxWidth + c.Margin.Horizontal);
            }
        }
        else
        {
            float gaps = Gaps(horizontal: true);
            MinWidth = MaxWidth = gaps;
            foreach (var c in Children)
            {
                MinWidth += c.MinWidth;
                MaxWidth += c.MaxWidth;
            }
        }
        MinWidth += Padding.Horizontal;
        MaxWidth += Padding.Horizontal;
        // Comes after the padding is added, so a fixed width is the outer width, padding included.
        // Zero means no fixed width.
        if (FixedWidthValue > 0f)
            MinWidth = MaxWidth = FixedWidthValue;
    }

    public override void SetHorizontal(float x, float width)
    {
        base.SetHorizontal(x, width);
        float inner = width - Padding.Horizontal;
        if (Vertical)
        {
            foreach (var c in Children)
            {
                float room = inner - c.Margin.Horizontal;
                // A stretching child takes the whole room, even past its maximum. Others stay in
                // their range: with 50 to 200, room 80 gives 80, room 300 gives 200, and room 30
                // gives 50, which overflows the column. The inner Max is needed because Math.Clamp
                // throws when the minimum exceeds the maximum.
                float w = c.StretchWidth > 0f ? room : Math.Clamp(room, c.MinWidth, MathF.Max(c.MinWidth, c.MaxWidth));
                c.SetHorizontal(x + Padding.Left + c.Margin.Left, MathF.Max(0f, w));
            }
            return;
        }
        Distribute(x + Padding.Left, inner, horizontal: true);
    }

    public override void CalcHeight()
    {
        // Children's widths are already placed here, so wrapped text deep in the tree reports its
        // true height before the sums.
        foreach (var c in Children)
            c.CalcHeight();
        if (Vertical)
        {
            float gaps = Gaps(horizontal: false);
            MinHeight = MaxHeight = gaps;
            foreach (var c in Children)
            {
                MinHeight += c.MinHeight;
                MaxHeight += c.MaxHeight;
            }
        }
        else
        {
            MinHeight = MaxHeight = 0f;
            foreach (var c in Children)
            {
                MinHeight = MathF.Max(MinHeight, c.MinHeight + c.Margin.Vertical);
                MaxHeight = MathF.Max(MaxHeight, c.MaxHeight + c.Margin.Vertical);
            }
        }
        MinHeight += Padding.Vertical;
        MaxHeight += Padding.Vertical;
        if (FixedHeightValue > 0f)
            MinHeight = MaxHeight = FixedHeightValue;
    }

    public override void SetVertical(float y, float height)
    {
        base.SetVertical(y, height);
        float inner = height - Padding.Vertical;
        // Mirrors SetHorizontal with the axes swapped: a row gives each child its full height, a
        // column shares its height out.
        if (!Vertical)
        {
            foreach (var c in Children)
            {
                float room = inner - c.Margin.Vertical;
                float h = c.StretchHeight > 0f ? room : Math.Clamp(room, c.MinHeight, MathF.Max(c.MinHeight, c.MaxHeight));
                c.SetVertical(y + Padding.Top + c.Margin.Top, MathF.Max(0f, h));
            }
            return;
        }
        Distribute(y + Padding.Top, inner, horizontal: false);
    }

    // The space between neighbours is the larger of their facing margins; the outer margins of the first and last add.
    private float Gaps(bool horizontal)
    {
        // For margins of 2 and 4, then 6 and 3, the sum is 2 + max(4, 6) + 3 = 11. Distribute
        // repeats this rule when it places children, so the two must change together.
        float sum = 0f;
        for (int i = 0; i < Children.Count; i++)
        {
            var m = Children[i].Margin;
            float before = horizontal ? m.Left : m.Top;
            float after = horizontal ? m.Right : m.Bottom;
            if (i == 0)
                sum += before;
            else
            {
                var p = Children[i - 1].Margin;
                sum += MathF.Max(horizontal ? p.Right : p.Bottom, before);
            }
            if (i == Children.Count - 1)
                sum += after;
        }
        return sum;
    }

    // Gives each child its preferred size where the room allows (between its minimum and maximum), then the spare room
    // to the stretching children by weight, and places them one after the other.
    private void Distribute(float start, float room, bool horizontal)
    {
        float totalMin = 0f, totalMax = 0f, weights = 0f;
        foreach (var c in Children)
        {
            totalMin += horizontal ? c.MinWidth : c.MinHeight;
            totalMax += horizontal ? c.MaxWidth : c.MaxHeight;
            weights += horizontal ? c.StretchWidth : c.StretchHeight;
        }
        float free = room - Gaps(horizontal);
        // The fraction of the way from minimum to maximum that all children share. Two children of
        // 50 to 100 with 150 free give (150 - 100) / (200 - 100) = 0.5, so 75 each. Below the
        // total minimum it stays 0 and the children overflow; with no range to share it is 1,
        // which avoids dividing by zero.
        float t = totalMax > totalMin ? Math.Clamp((free - totalMin) / (totalMax - totalMin), 0f, 1f) : 1f;
        // Positive only when every child already has its maximum.
        float spare = MathF.Max(0f, free - totalMax);
        float pos = start;
        for (int i = 0; i < Children.Count; i++)
        {
            var c = Children[i];
            float min = horizontal ? c.MinWidth : c.MinHeight;
            float max = horizontal ? c.MaxWidth : c.MaxHeight;
            float weight = horizontal ? c.StretchWidth : c.StretchHeight;
            float size = min + (MathF.Max(min, max) - min) * t;
            // With 100 spare, a weight of 1 beside a FlexibleWeight space gains about 0.01 and the
            // space the rest.
            if (weights > 0f && weight > 0f)
                size += spare * weight / weights;
            var m = c.Margin;
            if (i == 0)
                pos += horizontal ? m.Left : m.Top;
            else
            {
                var p = Children[i - 1].Margin;
                pos += horizontal ? MathF.Max(p.Right, m.Left) : MathF.Max(p.Bottom, m.Top);
            }
            if (horizontal)
                c.SetHorizontal(pos, size);
            else
                c.SetVertical(pos, size);
            // The trailing margin is left out because the next child merges it with its own
            // leading one.
            pos += size;
        }
    }
}

/// <summary>A vertical scroll view: a fixed or stretching view over a column of content as tall as it needs.</summary>
internal sealed class GuiScrollEntry : GuiLayoutEntry
{
    /// <summary>
    /// Laid out from its own origin at 0, 0, not from the view's position.
    /// </summary>
    public readonly GuiLayoutGroup Content = new(vertical: true);
    public float BarWidth;

    public override void CalcWidth()
    {
        // Runs even when the view's width is fixed, because placing the content needs its
        // children's ranges.
        Content.CalcWidth();
        if (!FixedWidthGiven)
        {
            MinWidth = Content.MinWidth + BarWidth;
            MaxWidth = Content.MaxWidth + BarWidth;
        }
    }

    public bool FixedWidthGiven;

    public override void SetHorizontal(float x, float width)
    {
        base.SetHorizontal(x, width);
        // The bar's width is always held back, whether or not the content overflows.
        Content.SetHorizontal(0f, MathF.Max(0f, width - BarWidth));
    }

    public override void CalcHeight()
    {
        Content.CalcHeight();
        if (!FixedHeight)
        {
            // The view may shrink to 32 and scroll, but doesn't ask for more than its content: 400
            // of content gives 32 to 400, and 20 gives 20 to 20.
            MinHeight = MathF.Min(Content.MinHeight, 32f);
            MaxHeight = Content.MinHeight;
        }
    }

    public override void SetVertical(float y, float height)
    {
        base.SetVertical(y, height);
        // Content keeps its full height in a shorter view, and fills a taller one so that its
        // stretching children can grow.
        Content.SetVertical(0f, MathF.Max(Content.MinHeight, height));
    }
}
