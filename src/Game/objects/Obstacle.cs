using System.Numerics;
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.Objects;

/// <summary>A battle obstacle: it blocks its footprint's cells as holes in the battle grid, hides their floor tiles and
/// dresses itself with one of the catalogue's looks for its template and the terrain element.</summary>
public sealed class Obstacle : BaseObject
{
    /// <summary>Registers the object template the battle makes obstacles from: the obstacle with a sprite of the
    /// obstacles' collection.</summary>
    public static void RegisterTemplate() => Resources.RegisterTemplate(ObjectTexts.ObstacleTemplatePath, static () =>
    {
        var root = new GameObject(ObjectTexts.ObstacleTemplateName);
        root.AddComponent<Sprite>().SetSprite(ObstacleArt.Collection, ObstacleCatalog.SpriteName(1));
        root.AddComponent<Obstacle>();
        return root;
    });

    /// <summary>Places the obstacle on its cell, blocks its footprint and takes a look for the terrain element.</summary>
    public void Init(ObjectInfo info, MapPoint cell, Element element)
    {
        int templateId = info.GetInt(ObjectProperty.TemplateId);
        var footprint = ObstacleCatalog.GetFootprint(templateId);
        if (footprint is null)
        {
            GameLog.error(ObjectTexts.ObstacleFootprintMissing, templateId);
            return;
        }
        Cell = cell;
        var grid = SceneMap.Battle;
        CorrectZPos(grid?.GetPositionByCellIndex(cell) ?? Vector3.Zero);
        if (grid is not null)
        {
            foreach (var c in grid.GetCellsByDirections(cell, footprint, includeStart: true))
            {
                grid.AddObstacle(c, ObstacleType.Hole);
                if (grid.GetTile(c) is { } tile)
                    tile.Renderer.Enabled = false;
            }
        }
        if (ObstacleCatalog.GetVisual(templateId, element) is { } look)
            Dress(look);
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        kind = ObjectKind.Obstacle;
        base.Awake();
    }

    private void Dress(ObstacleVisual look)
    {
        if (GameObject.GetComponent<Sprite>() is { } sprite)
        {
            if (sprite.Collection is null)
                sprite.SetSprite(ObstacleArt.Collection, look.spriteName);
            else
                sprite.SetSprite(look.spriteName);
            sprite.Color = look.color;
        }
        var scale = look.scale;
        if (look.direction == ObstacleFlip.Mirror || (look.direction == ObstacleFlip.Random && ObstacleCatalog.Draw(2) == 0))
            scale.X = -scale.X;
        GameObject.LocalScale = scale;
        if (look.position.LengthSquared() >= 1e-10f)
            GameObject.LocalPosition += look.position;
        if (look.rotation.LengthSquared() >= 1e-10f)
            GameObject.LocalEulerAngles += look.rotation;
        if (!string.IsNullOrEmpty(look.layerName))
            Helper.SetLayerRecursive(GameObject, look.layerName);
    }
}
