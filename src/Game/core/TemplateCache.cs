using System.Numerics;
using Game.Platform.Engine;

#pragma warning disable CA1051, IDE1006 // the pool's fields are filled in a scene's configured spawner, under these names

namespace Game.Core;

/// <summary>A pool of inactive instances of one object template.</summary>
public sealed class TemplateCache
{
    /// <summary>The template whose instances this pool holds.</summary>
    public GameObject? template;

    /// <summary>Grow the pool by one instance when all are in use.</summary>
    public bool autoResize = true;

    /// <summary>The resource path the template was loaded from; empty for pools made from a template.</summary>
    public string templatePath = string.Empty;

    /// <summary>The configured number of instances, used by <see cref="Create()"/>.</summary>
    public int _CacheSize;

    /// <summary>The pooled instances in creation order; an instance is free while it is inactive.</summary>
    public GameObject[]? objects;

    /// <summary>The parent of every free instance (the spawner's pool root).</summary>
    internal GameObject? PoolRoot { get; set; }

    /// <summary>Fills the pool to the configured size.</summary>
    public void Create() => resize(_CacheSize);

    /// <summary>Fills the pool with size instances of the template (emptying it first for another template).</summary>
    public void Create(GameObject? newTemplate, int size)
    {
        if (newTemplate != template)
        {
            resize(0);
            template = newTemplate;
        }
        resize(size);
    }

    /// <summary>Grows or shrinks the pool to size instances; instances beyond the new size are destroyed, in use or not.</summary>
    public void resize(int size)
    {
        if (size < 0 || template is null)
            return;
        if (objects is not null && objects.Length == size)
            return;
        if (size == 0)
        {
            Clear();
            return;
        }
        var grown = new GameObject[size];
        int old = objects?.Length ?? 0;
        for (int i = 0; i < size; i++)
        {
            if (i < old)
            {
                grown[i] = objects![i];
                continue;
            }
            var copy = GameObject.Instantiate(template, PoolRoot);
            copy.SetActive(false);
            copy.Name = template.Name;
            grown[i] = copy;
        }
        for (int i = size; i < old; i++)
            GameObject.Destroy(objects![i]);
        objects = grown;
    }

    /// <summary>Destroys every instance and forgets them.</summary>
    public void Clear()
    {
        if (objects is not null)
        {
            foreach (var o in objects)
                GameObject.Destroy(o);
        }
        objects = null;
    }

    /// <summary>The first free instance, moved, turned and activated; grows by one when none is free and growing is on.</summary>
    public GameObject? Spawn(Vector3 position, Quaternion rotation)
    {
        if (template is null)
        {
            GameLog.error("Pool without a template cannot spawn ({0})", templatePath);
            return null;
        }
        while (true)
        {
            if (objects is not null)
            {
                foreach (var o in objects)
                {
                    if (o.ActiveSelf || o.IsDestroyed)
                        continue;
                    o.Position = position;
                    o.Rotation = rotation;
                    o.SetActive(true);
                    return o;
                }
            }
            if (!autoResize)
            {
                var loose = GameObject.Instantiate(template);
                loose.Position = position;
                loose.Rotation = rotation;
                return loose;
            }
            int before = objects?.Length ?? 0;
            resize(before + 1);
            if ((objects?.Length ?? 0) == before)
                return null;
        }
    }

    /// <summary>Whether the object is one of the pool's instances.</summary>
    public bool Contains(GameObject obj) => objects is not null && Array.IndexOf(objects, obj) >= 0;
}
