using Game.Core;
using System.Numerics;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Ui;

/// <summary>The floating text: a pooled label that fades in, stays and fades out.</summary>
public sealed class TextEffect : EffectBase
{
    private string _text = string.Empty;

    /// <summary>The label object that shows the text.</summary>
    public GameObject? target;

    /// <summary>Takes an object from the pool by resource path; without a pool, a new instance of the template.</summary>
    public static Func<string, GameObject?> SpawnByPath { get; set; } = DefaultSpawn;

    internal static void Reset() => SpawnByPath = DefaultSpawn;

    private static GameObject? DefaultSpawn(string path) => Spawner.SpawnByPath(path);

    /// <summary>The label.</summary>
    public GameObject? Target => target;

    /// <summary>The label's text.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value;
            if (target is not null)
                UiBridge.SetText(target, value);
        }
    }

    /// <summary>A floating text from the pool.</summary>
    public static TextEffect? Create() => SpawnByPath(UiTexts.FloatingTextPath)?.GetComponent<TextEffect>();

    /// <summary>Shows a floating message of the scene manager under the message layer.</summary>
    public static void ShowMessage(ScreenMessage message, GameObject layer)
    {
        var effect = Create();
        if (effect is null)
            return;
        if (message.startCallback is { } start)
        {
            object? data = message.callbackData;
            effect.StartCallback += _ => start(data);
        }
        if (effect.target is not null)
            UiBridge.SetLabelLayout(effect.target, resizeHeight: true, width: 1500, height: 0);
        effect.StartTime = 0.1f;
        effect.EndTime = 0.3f;
        effect.EffectTime = message.duration;
        SetLayer(effect.GameObject, layer.Layer);
        effect.GameObject.SetParent(layer);
        effect.GameObject.LocalPosition = Vector3.Zero;
        effect.GameObject.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        effect.Text = message.text;
        if (message.color != 0 && effect.target is not null)
            UiBridge.SetLabelColor(effect.target, TextThemeController.GetColor((TextColorTheme)message.color));
        if (SceneManager.CurrentSceneType == SceneType.Lobby)
            effect.SetPosition(new Vector3(0, -65, 0));
        effect.Show();
    }

    private static void SetLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var c in obj.Children)
            SetLayer(c, layer);
    }

    protected internal override void Awake()
    {
        GameObject.Name = UiTexts.FloatingTextName;
        target = GameObject.FindInChildren(UiTexts.FloatingTextLabel);
        Text = string.Empty;
    }

    protected override void init()
    {
        base.init();
        if (target is null)
            return;
        UiBridge.SetLabelLayout(target, resizeHeight: false, width: 600, height: 33);
        UiBridge.SetLabelColor(target, Color.White);
        target.SetActive(false);
    }

    protected override void waitStepInit()
    {
        if (target is null)
            return;
        target.SetActive(true);
        UiBridge.SetLabelAlpha(target, 0f);
    }

    protected override void effectStepInit()
    {
        if (target is not null)
            UiBridge.SetLabelAlpha(target, 1f);
    }

    protected override void finishStepInit() => target?.SetActive(false);

    protected override void startStepProcess()
    {
        if (target is not null)
            UiBridge.SetLabelAlpha(target, 1f - (stageEndTime - (float)Time.GameTime) / StartTime);
    }

    protected override void endStepProcess()
    {
        if (target is not null)
            UiBridge.SetLabelAlpha(target, (stageEndTime - (float)Time.GameTime) / EndTime);
    }
}
