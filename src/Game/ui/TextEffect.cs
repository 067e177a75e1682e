using Game.Core;
using System.Numerics;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>The floating text: a pooled label that fades in, stays and fades out.</summary>
public sealed class TextEffect : EffectBase
{
    /// <summary>The colour of a floating message's backing, at full alpha of the text.</summary>
    public static readonly Color BackingColor = new(0.06f, 0.05f, 0.1f, 0.85f);

    // Interface units the backing reaches beyond the text on each side.
    private static readonly Vector2 BackingMargin = new(28f, 14f);

    private string _text = string.Empty;

    /// <summary>The label object that shows the text.</summary>
    public GameObject? target;

    /// <summary>The panel behind a floating message's text; hidden for other floating texts.</summary>
    public UISprite? backing;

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
        effect.ShowBacking();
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

    // A notice reads as one: the text on a dark panel sized round it.
    private void ShowBacking()
    {
        if (backing is null || target?.GetComponent<UILabel>() is not { } label)
            return;
        backing.Size = label.PrintedSize + (2f * BackingMargin);
        backing.GameObject.LocalPosition = label.GameObject.LocalPosition;
        backing.GameObject.SetActive(true);
        SetAlpha(0f);
    }

    // The text and its backing fade together.
    private void SetAlpha(float alpha)
    {
        if (target is not null)
            UiBridge.SetLabelAlpha(target, alpha);
        if (backing is not null)
            backing.Color = BackingColor.WithAlpha(BackingColor.A * Math.Clamp(alpha, 0f, 1f));
    }

    protected internal override void Awake()
    {
        GameObject.Name = UiTexts.FloatingTextName;
        target = GameObject.FindInChildren(UiTexts.FloatingTextLabel);
        backing = GameObject.FindInChildren(UiTexts.FloatingTextBacking)?.GetComponent<UISprite>();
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
        backing?.GameObject.SetActive(false);
    }

    protected override void waitStepInit()
    {
        if (target is null)
            return;
        target.SetActive(true);
        SetAlpha(0f);
    }

    protected override void effectStepInit() => SetAlpha(1f);

    protected override void finishStepInit()
    {
        target?.SetActive(false);
        backing?.GameObject.SetActive(false);
    }

    protected override void startStepProcess() => SetAlpha(1f - (stageEndTime - (float)Time.GameTime) / StartTime);

    protected override void endStepProcess() => SetAlpha((stageEndTime - (float)Time.GameTime) / EndTime);
}
