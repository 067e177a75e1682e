/*
 * Builds the tile buttons a player can pick, with their pictures painted in code. The private
 * Build paints one cell per kind into a single sheet and registers each cell as a named sprite;
 * Built holds the resulting collection. The public Build then makes a child object of the tile
 * that shows the kind's sprite by that same name and carries a collider of matching size. The
 * kind's number ties everything together: it selects the fill colour, the cell and the sprite
 * name.
 */
using System.Numerics;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Physics;
using Game.Platform.Sprites;

namespace Game.Battle;

/// <summary>The built-in action buttons: a round badge drawn in code per kind (green for a move, red with a blade
/// mark for the attacks, violet for a cast), with a collider the pointer finds.</summary>
public static class ActionButtonLook
{
    private const int Size = 48;
    private const float PixelsPerUnit = 300f;

    private static readonly BuiltPerBackend<SpriteCollection> Built = new(Build);

    /// <summary>
    /// Indexed by the kind's number, so a kind added before Max needs an entry here or Paint runs
    /// past the end.
    /// </summary>
    private static readonly Color[] Fill =
    [
        new(0.25f, 0.7f, 0.3f, 0.9f), new(0.6f, 0.35f, 0.85f, 0.9f), new(0.8f, 0.2f, 0.15f, 0.9f), new(0.85f, 0.55f, 0.15f, 0.9f),
        new(0.7f, 0.45f, 0.15f, 0.9f), new(0.8f, 0.2f, 0.15f, 0.9f), new(0.8f, 0.2f, 0.15f, 0.9f),
    ];

    /// <summary>The buttons' collection, built once for the running backend.</summary>
    public static SpriteCollection Collection => Built.Value;

    internal static void ResetStatics() => Built.Reset();

    /// <summary>The sprite name of a kind's button.</summary>
    public static string SpriteName(ActionButtonKind kind) => BattleTexts.ActionButtonSpritePrefix + (int)kind;

    /// <summary>A button of the kind on a tile.</summary>
    public static GameObject Build(ActionButtonKind kind, GameObject tile)
    {
        var go = new GameObject(kind.ToString(), tile) { LocalPosition = new Vector3(0f, 0f, -0.01f) };
        var sprite = go.AddComponent<Sprite>();
        sprite.SetSprite(Collection, SpriteName(kind));
        sprite.SortingOrder = 500;
        var collider = go.AddComponent<BoxCollider>();
        // The same extent as the sprite: 48 / 300 = 0.16 units a side.
        collider.Size = new Vector3(Size / PixelsPerUnit, Size / PixelsPerUnit, 0.05f);
        return go;
    }

    private static SpriteCollection Build(IRenderBackend? backend)
    {
        // Max is the count, not a kind: 7 cells of 48 make a sheet of 336 by 48 pixels, 64512
        // bytes.
        int count = (int)ActionButtonKind.Max;
        int sheetW = count * Size;
        var pixels = new byte[sheetW * Size * 4];
        for (int i = 0; i < count; i++)
            Paint(new PixelCanvas(pixels, sheetW, i * Size, 0, Size, Size), (ActionButtonKind)i);
        var collection = new SpriteCollection(BattleTexts.ActionButtonCollection, PixelsPerUnit);
        var texture = backend?.CreateTexture(BattleTexts.ActionButtonCollection, sheetW, Size, pixels);
        for (int i = 0; i < count; i++)
        {
            // Without a texture each name still gets a placeholder of the same 0.16 units, so
            // lookups by name keep working. With one, kind 3 takes the cell starting at x = 144.
            string name = SpriteName((ActionButtonKind)i);
            if (texture is null)
                collection.AddPlaceholder(name, new Vector2(Size, Size) / PixelsPerUnit);
            else
                collection.Add(name, texture, new Rect(i * Size, 0, Size, Size), new Vector2(0.5f, 0.5f));
        }
        return collection;
    }

    private static void Paint(PixelCanvas canvas, ActionButtonKind kind)
    {
        var fill = Fill[(int)kind];
        // The middle of a 48-pixel cell is 24. These coordinates are literal and do not follow
        // Size, so changing it means redrawing the marks.
        canvas.Ellipse(24, 24, 20, 20, fill);
        canvas.Ring(24, 24, 20, 3, new Color(1f, 0.95f, 0.8f, 1f));
        var mark = new Color(1f, 1f, 1f, 0.95f);
        switch (kind)
        {
            case ActionButtonKind.Move:
                canvas.Ellipse(24, 24, 6, 6, mark);
                break;
            case ActionButtonKind.Cast:
                canvas.Ring(24, 24, 9, 3, mark);
                canvas.Ellipse(24, 24, 3, 3, mark);
                break;
            // These two share a mark and differ only in fill colour.
            case ActionButtonKind.Attack_range or ActionButtonKind.Attack_half_range:
                canvas.Rect(12, 23, 24, 3, mark);
                canvas.Rect(30, 19, 4, 11, mark);
                break;
            // The three melee kinds land here and also share one fill, so their buttons look the
            // same.
            default:
                canvas.Rect(22, 10, 4, 24, mark);
                canvas.Rect(16, 30, 16, 3, mark);
                break;
        }
    }
}
