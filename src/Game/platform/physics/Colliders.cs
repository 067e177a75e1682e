using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Physics;

/// <summary>Ray casts against every box collider that is enabled and on an active object.</summary>
public static class Colliders
{
    /// <summary>Every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultLayers = ~(1 << 2);

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The nearest hit along the ray up to a distance among colliders whose object's layer is in the mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultLayers)
    {
        hit = default;
        if (!(maxDistance >= 0f))
            return false;
        BoxCollider? best = null;
        float bestDistance = maxDistance;
        var all = BoxCollider.Registry.Items;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            int layer = c.GameObject.Layer;
            if (layer is < 0 or > 31 || (layerMask & (1 << layer)) == 0 || !c.IsActiveAndEnabled)
                continue;
            if (c.Intersect(ray, out float d) && (d < bestDistance || (best is null && d <= bestDistance)))
            {
                best = c;
                bestDistance = d;
            }
        }
        if (best is null)
            return false;
        hit = new RaycastHit(best, ray.GetPoint(bestDistance), bestDistance);
        return true;
    }

    /// <summary>The nearest hit of the ray from a camera through a screen point (pixels, y up), between its near and far
    /// planes, among colliders on layers that the camera draws and the mask takes in.</summary>
    public static bool Raycast(Camera camera, Vector2 screenPoint, out RaycastHit hit, int layerMask = DefaultLayers)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var ray = camera.ScreenPointToRay(screenPoint);
        // The ray starts on the near plane; for a perspective camera its length to the far plane grows off-centre.
        float reach = camera.FarClipPlane - camera.NearClipPlane;
        if (!camera.Orthographic)
        {
            float along = Vector3.Dot(ray.Direction, camera.Forward);
            reach = along > 1e-6f ? reach / along : 0f;
        }
        return Raycast(ray, out hit, reach, layerMask & camera.CullingMask);
    }

    internal static void Reset() => BoxCollider.Registry.Clear();
}
