using Game.Core;
using Game.Flow;
using Game.Platform.Audio;
using Game.Platform.Engine;

namespace Game.Objects;

#pragma warning disable IDE1006 // the lower-case fields are the names the effect templates set

/// <summary>Gives an effect object back to its pool after a time, or once its children are gone.</summary>
public sealed class EffectLifetimeController : Component
{
    /// <summary>-1 never; 0 once the object has no children left; 1 after <see cref="param"/> seconds; anything else at once.</summary>
    public int destroyMode = -1;

    /// <summary>Seconds of mode 1.</summary>
    public float param;

    /// <summary>The object given back; the controller's own when null.</summary>
    public GameObject? targetToDestroy;

    /// <summary>Seconds counted in mode 1.</summary>
    public float tmp;

    /// <summary>Gives another object back instead of the own one.</summary>
    public void SetTargetToDestroy(GameObject? target) => targetToDestroy = target;

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        tmp = 0f;
        targetToDestroy = null;
        if (GameObject.GetComponent<AudioSource>() is { } source)
            SceneManager.TrackClipStart(source);
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        switch (destroyMode)
        {
            case -1:
                return;
            case 1:
                tmp += Time.DeltaTime;
                if (tmp >= param)
                    Despawn();
                return;
            case 0:
                if (GameObject.ChildCount == 0)
                    Despawn();
                return;
            default:
                Despawn();
                return;
        }
    }

    private void Despawn()
    {
        destroyMode = -1;
        Spawner.Despawn(targetToDestroy ?? GameObject, moveToHiddenLayer: false);
    }
}
