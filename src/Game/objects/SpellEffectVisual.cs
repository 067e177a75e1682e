using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Audio;
using Game.Platform.Engine;
using Game.Platform.Particles;

namespace Game.Objects;

#pragma warning disable IDE1006 // the lower-case fields are the names the visual content sets

/// <summary>One spell visual, a copy of a spell's caster-side or target-side visual: it shows effects at a hex cell,
/// flies a projectile to it, or briefly hides a new creature, leaves its buff effects on the creature there, and
/// removes itself at the end of its lifetime.</summary>
public sealed class SpellEffectVisual : Component
{
    /// <summary>Seconds callers hold the battle's events after playing the visual; 0 or less (with
    /// <see cref="initOnAwake"/>) creates the effects at once.</summary>
    public float effectWaitTime;

    /// <summary>Seconds between <see cref="Play"/> and showing the effects.</summary>
    public float startEffectWaitTime;

    /// <summary>Seconds the visual lives from its creation.</summary>
    public float effectDestroyTime;

    /// <summary>For a spawn visual: seconds the spawned object stays hidden.</summary>
    public float visualTypeParam;

    /// <summary>The effect objects created as children.</summary>
    public List<GameObject> effectTemplates = new();

    /// <summary>Names of own children moved onto the target creature as its lasting buff effects.</summary>
    public List<string> targetBuffEffectsList = new();

    /// <summary>Local position of each created effect.</summary>
    public Vector3 effectsPosOffset;

    /// <summary>How the visual shows itself.</summary>
    public SpellVisualType visualType;

    /// <summary>When and where the visual plays.</summary>
    public SpellEffectVisualFlags spellEffectVisualFlags;

    /// <summary>Allows creating the effects at creation.</summary>
    public bool initOnAwake = true;

    /// <summary>When the visual ends, in game time; 0 none.</summary>
    public float destroyAt;

    /// <summary>When the spawned object shows again, in game time; 0 none.</summary>
    public float revealAt;

    /// <summary>The object a spawn visual hides.</summary>
    public GameObject? spawnedObject;

    /// <summary>The effects have been created.</summary>
    public bool initialized;

    /// <summary>The visual's audio source, counted by the clip tracking while initialised.</summary>
    public AudioSource? audioSource;

    /// <summary>Whether the visual has effects to show (a spell template makes visuals only then).</summary>
    public bool HasEffects => effectTemplates is { Count: > 0 };

    /// <summary>Whether the visual leaves buff effects on its target.</summary>
    public bool HasTargetBuffEffects => targetBuffEffectsList is { Count: > 0 };

    /// <summary>The flag rule on the visual's flags.</summary>
    public bool HasFlags(SpellEffectVisualFlags flags) =>
        flags == SpellEffectVisualFlags.None ? spellEffectVisualFlags == SpellEffectVisualFlags.None : (spellEffectVisualFlags & flags) == flags;

    /// <summary>Creates the effects once.</summary>
    public void Init()
    {
        if (initialized)
            return;
        initialized = true;
        var bullet = visualType == SpellVisualType.Bullet ? GameObject.GetComponent<Bullet>() : null;
        foreach (var template in effectTemplates)
        {
            if (template is null)
                continue;
            var copy = GameObject.Instantiate(template, GameObject);
            copy.LocalScale = template.LocalScale;
            copy.LocalPosition = effectsPosOffset;
            copy.Name = template.Name;
            if (bullet is not null && Helper.FindChild(copy, ObjectTexts.BulletBodyName) is { } body)
                bullet.bulletGO = body;
        }
        audioSource = GameObject.GetComponent<AudioSource>();
        SceneManager.TrackClipStart(audioSource);
    }

    /// <summary>Starts the visual of the spell at the cell (<see cref="MapPoint.Invalid"/> for none); a spawn visual hides
    /// the spawned object meanwhile.</summary>
    public void Play(int spellId, MapPoint cell, GameObject? spawned)
    {
        if (visualType == SpellVisualType.Spawn)
        {
            spawnedObject = spawned;
            revealAt = visualTypeParam + (float)Time.GameTime;
            spawned?.SetActive(false);
        }
        if (startEffectWaitTime > 0f)
            StartRoutine(ShowLater(spellId, cell));
        else
            ShowAt(spellId, cell);
    }

    /// <summary>Plays the visual with every particle system under it at a speed; it ends that much sooner, counted from now.</summary>
    public void PlayAtSpeed(int spellId, MapPoint cell, float speed)
    {
        foreach (var s in GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            s.SimulationSpeed = speed;
        destroyAt = (effectDestroyTime / speed) + (float)Time.GameTime;
        Play(spellId, cell, null);
    }

    /// <summary>Shows the effects now at the cell, and leaves the buff effects on the first living object there.</summary>
    public void ShowAt(int spellId, MapPoint cell)
    {
        Init();
        var grid = SceneMap.Battle;
        var position = Vector3.Zero;
        if (cell != MapPoint.Invalid)
        {
            var p = grid?.GetPositionByCellIndex(cell) ?? Vector3.Zero;
            position = new Vector3(p.X, p.Y, SceneManager.GetDepthAt(cell));
        }
        if (visualType == SpellVisualType.Bullet)
        {
            if (GameObject.GetComponent<Bullet>() is { } bullet)
            {
                bullet.SetTargetPosition(position);
                ObjectLinks.Battle?.HoldEvents(bullet.maxFlyTime, false);
            }
        }
        else
        {
            GameObject.Position = position + GameObject.LocalPosition;
        }
        if (!HasTargetBuffEffects || grid is null)
            return;
        BaseObject? target = null;
        foreach (var entry in grid.GetObjectsByCellIndex(cell))
        {
            if (entry is BaseObject { ObjectInfo: not null, IsDead: false } o)
            {
                target = o;
                break;
            }
        }
        if (target is not null)
            LeaveBuffEffects(spellId, target);
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        destroyAt = effectDestroyTime + (float)Time.GameTime;
        if (initOnAwake && effectWaitTime <= 0f)
            Init();
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (!initialized || !(destroyAt > 0f))
            return;
        float now = (float)Time.GameTime;
        if (now > destroyAt)
        {
            destroyAt = 0f;
            if (visualType == SpellVisualType.Spawn && spawnedObject is { IsDestroyed: false, ActiveSelf: false } hidden)
                hidden.SetActive(true);
            if (visualType == SpellVisualType.Bullet && GameObject.GetComponent<Bullet>() is { } bullet)
                bullet.Run();
            else
                GameObject.Destroy(GameObject);
            return;
        }
        if (revealAt > 0f && now > revealAt && spawnedObject is { IsDestroyed: false } spawned)
        {
            revealAt = 0f;
            spawned.SetActive(true);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (initialized)
            SceneManager.TrackClipStop(audioSource);
        audioSource = null;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        effectTemplates = new List<GameObject>(effectTemplates);
        targetBuffEffectsList = new List<string>(targetBuffEffectsList);
        initialized = false;
        audioSource = null;
        spawnedObject = null;
    }

    private IEnumerator ShowLater(int spellId, MapPoint cell)
    {
        yield return new WaitForSeconds(startEffectWaitTime);
        ShowAt(spellId, cell);
    }

    // A buff shown already on the creature is not shown twice: its holder has children, and this visual's own go.
    private void LeaveBuffEffects(int spellId, BaseObject target)
    {
        string holderName = ObjectTexts.BuffHolderPrefix + spellId.ToString(CultureInfo.InvariantCulture);
        var holder = Helper.FindChild(target.GameObject, holderName);
        bool fresh = holder is null || holder.ChildCount == 0;
        holder ??= new GameObject(holderName, target.GameObject);
        foreach (var name in targetBuffEffectsList)
        {
            var effect = Helper.FindChild(GameObject, name);
            if (effect is null)
            {
                GameLog.warning(ObjectTexts.BuffEffectMissing, name, GameObject.Name);
                continue;
            }
            if (fresh)
                effect.SetParent(holder);
            else
                GameObject.Destroy(effect);
        }
    }
}
