/*
 * Draws every frame of a small placeholder figure into one pixel sheet and cuts that sheet into a
 * clip library. Build lists the clips as poses, has Paint draw each pose into its own cell,
 * uploads the sheet once, then assembles clips from the named cells. Library hands out the result
 * held in Built, and ResetStatics resets that holder. Without a backend there is no texture, yet
 * the library still gets the same clips, frames and events on placeholder sprites.
 */
using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.Objects;

/// <summary>The built-in model of a character whose content is missing: a small figure drawn in code, with a few
/// frames for every animation and facing group (an idle sway, a walk bob, an attack lunge, a hit flash, a death fall,
/// a cast glow) and the frame events the characters listen to.</summary>
public static class StandInModel
{
    /// <summary>Pixels of one frame.</summary>
    public const int FrameWidth = 48;

    /// <summary>Pixels of one frame.</summary>
    public const int FrameHeight = 72;

    private const int Columns = 16;
    /// <summary>
    /// Makes one 48 by 72 pixel frame 0.24 by 0.36 units; the placeholder sprites divide by the
    /// same number, so both kinds match in size.
    /// </summary>
    private const float PixelsPerUnit = 200f;

    private static readonly Color Body = new(0.34f, 0.45f, 0.72f);
    private static readonly Color BodyDark = new(0.2f, 0.26f, 0.45f);
    private static readonly Color Skin = new(0.96f, 0.8f, 0.64f);
    private static readonly Color Eye = new(0.12f, 0.1f, 0.1f);
    private static readonly Color Glow = new(1f, 0.86f, 0.35f, 0.75f);

    private static readonly BuiltPerBackend<SpriteAnimationLibrary> Built = new(Build);

    /// <summary>The stand-in's clip library, built once for the running backend.</summary>
    public static SpriteAnimationLibrary Library => Built.Value;

    internal static void ResetStatics() => Built.Reset();

    // How one frame differs from the figure at rest.
    private readonly record struct Pose(float Dx = 0f, float Dy = 0f, float Squash = 1f, bool Flash = false, float Glow = 0f, bool Lying = false, int Stride = 0)
    {
        // new() of a record struct would otherwise zero every field, squashing the figure to its head.
        public Pose()
            : this(Dx: 0f)
        {
        }
    }

    private enum View
    {
        Back,
        Front,
        Side,
    }

    private static SpriteAnimationLibrary Build(IRenderBackend? backend)
    {
        // Clip names must be unique, since name plus frame number becomes the sprite name. An
        // event's Frame is an index into that clip's own Poses and must stay below its length.
        var clips = new List<(string Name, float Fps, SpriteAnimationWrapMode Wrap, View View, Pose[] Poses, (int Frame, string Text, int Value)[] Events)>();
        var once = SpriteAnimationWrapMode.Once;
        clips.Add(("idle_passive", 6f, once, View.Front, [new(), new(Dx: 1), new(), new(Dx: -1)], []));
        clips.Add(("idle", 8f, once, View.Front, [new(), new(Dy: 2), new(Dy: 4), new(Dy: 2), new(), new()], []));
        foreach (var (suffix, view) in new[] { ("up", View.Back), ("down", View.Front), ("side", View.Side) })
        {
            // The lunge goes the way the figure faces: up, down, or to the right of a side view.
            Pose Lunge(float d) => view switch { View.Side => new(Dx: d), View.Back => new(Dy: d * 0.5f), _ => new(Dy: -d * 0.5f) };
            // The launch event sits on frame 3, the furthest reach: Lunge(8) shifts a side view 8
            // pixels right, a back view 4 up and a front view 4 down. Lunge(-2) before it is a
            // small pull back.
            clips.Add(("attack_" + suffix, 12f, once, view, [new(), Lunge(-2), Lunge(4), Lunge(8), Lunge(2)], [(3, ObjectTexts.LaunchEvent, 0)]));
            clips.Add(("walk_start_" + suffix, 12f, once, view, [new(Dy: 1), new(Dy: 2, Stride: 1)], []));
            clips.Add(("walk_" + suffix, 10f, SpriteAnimationWrapMode.Loop, view,
                [new(Stride: 1), new(Dy: 2), new(Stride: -1), new(Dy: 2)], [(0, ObjectTexts.SoundEventOnce, ObjectTexts.SoundEventNumber)]));
            clips.Add(("walk_end_" + suffix, 12f, once, view, [new(Dy: 1, Stride: -1), new()], []));
        }
        Pose[] win = [new(), new(Dy: 5), new(Dy: 9), new(Dy: 4)];
        clips.Add(("win_up", 8f, once, View.Back, win, []));
        clips.Add(("win", 8f, once, View.Front, win, []));
        clips.Add(("hit", 12f, once, View.Front, [new(Flash: true), new(Dx: -3, Flash: true), new(Dx: -1)], []));
        clips.Add(("death", 10f, once, View.Front, [new(Squash: 0.9f), new(Squash: 0.7f), new(Squash: 0.5f), new(Lying: true, Dy: 2), new(Lying: true)], []));
        clips.Add(("cast", 10f, once, View.Front, [new(Glow: 0.3f), new(Glow: 0.6f), new(Dy: 2, Glow: 1f), new(Dy: 2, Glow: 1f), new(Glow: 0.5f)], []));

        int frames = 0;
        foreach (var c in clips)
            frames += c.Poses.Length;
        // Rounds up so that a partly filled last row still gets space: the 70 poses listed above
        // give (70 + 15) / 16 = 5 rows.
        int rows = (frames + Columns - 1) / Columns;
        int width = Columns * FrameWidth, height = rows * FrameHeight;
        var pixels = new byte[width * height * 4];
        var collection = new SpriteCollection("stand_in", PixelsPerUnit);
        var library = new SpriteAnimationLibrary("stand_in");
        // 0.08 of 72 pixels is about 6, the gap between the resting feet at y 66 and the frame's
        // lower edge.
        var pivot = new Vector2(0.5f, 0.08f);
        var cells = new List<(string Name, Rect Source)>();
        int index = 0;
        foreach (var c in clips)
        {
            for (int f = 0; f < c.Poses.Length; f++, index++)
            {
                // Cells fill left to right, then down, with index running on across clips: index
                // 17 lands in column 1, row 1, at pixel (48, 72).
                int x0 = (index % Columns) * FrameWidth, y0 = (index / Columns) * FrameHeight;
                Paint(pixels, width, x0, y0, c.View, c.Poses[f]);
                cells.Add((c.Name + "_" + f, new Rect(x0, y0, FrameWidth, FrameHeight)));
            }
        }
        // Must follow the painting loop, because the upload takes the finished pixels.
        var texture = backend?.CreateTexture("stand_in_model", width, height, pixels);
        foreach (var (name, source) in cells)
        {
            if (texture is not null)
                collection.Add(name, texture, source, pivot);
            else
                collection.AddPlaceholder(name, new Vector2(FrameWidth, FrameHeight) / PixelsPerUnit, pivot);
        }
        // A second pass over the clips, since AddFrame refers to sprites by name and the
        // collection is filled only just above.
        foreach (var c in clips)
        {
            var clip = new SpriteAnimationClip(c.Name, c.Fps, c.Wrap);
            for (int f = 0; f < c.Poses.Length; f++)
                clip.AddFrame(collection, c.Name + "_" + f);
            // Events go on after the frames, because they index into clip.Frames.
            foreach (var (frame, text, value) in c.Events)
                clip.Frames[frame].WithEvent(text, value);
            library.Add(clip);
        }
        return library;
    }

    // Paints one frame: shadow, legs, body, head and the view's face, posed; y grows downwards in the pixels.
    private static void Paint(byte[] px, int stride, int x0, int y0, View view, Pose pose)
    {
        var canvas = new PixelCanvas(px, stride, x0, y0, FrameWidth, FrameHeight);
        // A positive Dy lifts the figure, as y grows downwards: Dy 9 in the win clips puts the
        // feet at 57.
        float cx = 24f + pose.Dx, feet = 66f - pose.Dy;
        // Uses fixed coordinates instead of cx and feet, so the shadow stays on the ground while
        // the figure hops or leans.
        canvas.Ellipse(24f, 67f, 14f, 3.5f, new Color(0f, 0f, 0f, 0.3f));
        // Drawn before the body so the figure covers it. Glow drives both size and opacity: 0.3
        // gives radius 12.3, and 1 gives radius 27 at the colour's full 0.75 alpha.
        if (pose.Glow > 0f)
            canvas.Ring(cx, feet - 30f, 21f * pose.Glow + 6f, 3f, Glow.WithAlpha(Glow.A * pose.Glow));
        var body = pose.Flash ? Color.Lerp(Body, Color.White, 0.75f) : Body;
        var skin = pose.Flash ? Color.Lerp(Skin, Color.White, 0.75f) : Skin;
        // A lying figure is only a flat body with the head to its right; Squash, Stride and the
        // view have no effect on it.
        if (pose.Lying)
        {
            canvas.Ellipse(cx - 2f, feet - 6f, 16f, 6f, body);
            canvas.Ellipse(cx + 15f, feet - 7f, 6f, 6f, skin);
            return;
        }
        // Scales heights and distances measured up from the feet, so the figure sinks without
        // leaving the ground: at 0.5 the head centre is 22 pixels up instead of 44. The head keeps
        // its size.
        float h = pose.Squash;
        float legY = feet - (6f * h);
        // Stride moves the legs in opposite directions: the gap between them is 6 pixels at rest,
        // 4 at Stride 1 and 8 at -1.
        canvas.Rect(cx - 7f + pose.Stride, legY, 4f, 6f * h, BodyDark);
        canvas.Rect(cx + 3f - pose.Stride, legY, 4f, 6f * h, BodyDark);
        canvas.Ellipse(cx, feet - (22f * h), 11f, 16f * h, body);
        float headY = feet - (44f * h);
        canvas.Ellipse(cx, headY, 8.5f, 8.5f, skin);
        switch (view)
        {
            case View.Front:
                canvas.Ellipse(cx - 3f, headY - 1f, 1.3f, 1.6f, Eye);
                canvas.Ellipse(cx + 3f, headY - 1f, 1.3f, 1.6f, Eye);
                break;
            case View.Side:
                canvas.Ellipse(cx + 4f, headY - 1f, 1.3f, 1.6f, Eye);
                // A small nose on the right edge of the head, matching the rightward lunge of side
                // views.
                canvas.Rect(cx + 8f, headY, 2f, 2f, skin);
                break;
            default:
                // The back view has no eyes; a dark cap painted over the skin covers most of the
                // head.
                canvas.Ellipse(cx, headY - 2f, 7f, 5f, BodyDark);
                break;
        }
    }
}
