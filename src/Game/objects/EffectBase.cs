using Game.Core;
using System.Numerics;
using Game.Platform.Engine;

namespace Game.Objects;

/// <summary>The stages of a timed effect.</summary>
public enum EffectStage
{
    None = 0,
    Wait = 1,
    Start = 2,
    Effect = 3,
    End = 4,
    Finish = 5,
}

/// <summary>Called at a stage of an effect.</summary>
public delegate void StageCallback(EffectBase effect);

/// <summary>A pooled effect object that runs through timed stages (wait, start, effect, end) with a callback at each,
/// moving from a start to an end point during its effect stage, and gives itself back to the pool when done.</summary>
public class EffectBase : Component
{
    public float WaitTime;
    public float StartTime;
    public float EffectTime = 1f;
    public float EndTime;
    public Vector3 startPos;
    public Vector3 endPos;

    /// <summary>Objects given back to the pool with the effect.</summary>
    public List<GameObject>? children;

    public bool AutoDestroy = true;
    public StageCallback? StartCallback;
    public StageCallback? EffectCallback;
    public StageCallback? EndCallback;
    public StageCallback? FinishCallback;
    public object? CallbackData;
    public EffectStage stage = EffectStage.Finish;
    public float stageEndTime;

    /// <summary>Gives an object back to its pool (the scene's pool manager fills this; without one it is destroyed).</summary>
    public static Action<GameObject, bool> Despawn { get; set; } = Spawner.Despawn;

    internal static void ResetStatics() => Despawn = Spawner.Despawn;

    /// <summary>Starts the stages on the next frame.</summary>
    public virtual void Show() => stage = EffectStage.None;

    /// <summary>Sets the start and the end position to one point, applied at once.</summary>
    public void SetPosition(Vector3 p) => SetPositions(p, p, true);

    /// <summary>Sets the start and end positions; with applyNow the object moves to the start.</summary>
    public void SetPositions(Vector3 start, Vector3 end, bool applyNow)
    {
        startPos = start;
        endPos = end;
        if (applyNow)
            GameObject.LocalPosition = start;
    }

    /// <summary>Gives the children and then the effect itself back to the pool.</summary>
    public virtual void Kill()
    {
        if (children is not null)
        {
            foreach (var c in children)
                Despawn(c, true);
            children = null;
        }
        Despawn(GameObject, true);
    }

    /// <summary>Resets the effect; runs each time the object is switched on.</summary>
    protected virtual void init()
    {
        AutoDestroy = true;
        WaitTime = StartTime = EndTime = 0f;
        EffectTime = 1f;
        StartCallback = EffectCallback = EndCallback = FinishCallback = null;
        CallbackData = null;
        stage = EffectStage.Finish;
        stageEndTime = 0f;
        startPos = endPos = Vector3.Zero;
        children = null;
        GameObject.SetParent(null);
        GameObject.LocalPosition = new Vector3(-10000, 0, 0);
        GameObject.LocalScale = Vector3.One;
    }

    protected virtual void waitStepInit()
    {
    }

    protected virtual void startStepInit() => GameObject.LocalPosition = startPos;

    protected virtual void effectStepInit()
    {
    }

    protected virtual void endStepInit() => GameObject.LocalPosition = endPos;

    protected virtual void finishStepInit()
    {
    }

    protected virtual void waitStepProcess()
    {
    }

    protected virtual void startStepProcess()
    {
    }

    protected virtual void effectStepProcess()
    {
        if (Vector3.DistanceSquared(startPos, endPos) < 1e-10f)
            return;
        float now = (float)Time.GameTime;
        float t = Math.Clamp((EffectTime - (stageEndTime - now)) / EffectTime, 0f, 1f);
        GameObject.LocalPosition = startPos + (endPos - startPos) * t;
    }

    protected virtual void endStepProcess()
    {
    }

    protected internal override void OnEnable() => init();

    protected internal override void Update()
    {
        if (stage == EffectStage.Finish)
            return;
        float now = (float)Time.GameTime;
        // A stage of length 0 or less is passed within the same frame, after its init hook and callback.
        while (stage != EffectStage.Finish && now >= stageEndTime)
            EnterNextStage(now);
        if (stage == EffectStage.Finish)
            return;
        switch (stage)
        {
            case EffectStage.Wait:
                waitStepProcess();
                break;
            case EffectStage.Start:
                startStepProcess();
                break;
            case EffectStage.Effect:
                effectStepProcess();
                break;
            case EffectStage.End:
                endStepProcess();
                break;
        }
    }

    private void EnterNextStage(float now)
    {
        var from = stage;
        stage = from + 1;
        switch (from)
        {
            case EffectStage.None:
                stageEndTime = now + WaitTime;
                waitStepInit();
                break;
            case EffectStage.Wait:
                stageEndTime = now + StartTime;
                startStepInit();
                StartCallback?.Invoke(this);
                break;
            case EffectStage.Start:
                stageEndTime = now + EffectTime;
                effectStepInit();
                EffectCallback?.Invoke(this);
                break;
            case EffectStage.Effect:
                stageEndTime = now + EndTime;
                endStepInit();
                EndCallback?.Invoke(this);
                break;
            case EffectStage.End:
                stageEndTime = 0f;
                stage = EffectStage.Finish;
                finishStepInit();
                if (AutoDestroy)
                    Kill();
                FinishCallback?.Invoke(this);
                break;
        }
    }
}
