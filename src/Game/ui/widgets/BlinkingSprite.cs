using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>Switches a sprite between its normal and its blink picture every few seconds of game time; with the
/// button scale on, the button takes its hover scaling only while the blink picture shows.</summary>
public sealed class BlinkingSprite : Component
{
    /// <summary>The sprite switched.</summary>
    public UISprite? mSprite;

    /// <summary>The normal picture.</summary>
    public string normalSprite = string.Empty;

    /// <summary>The blink picture.</summary>
    public string blinkSprite = string.Empty;

    /// <summary>Seconds between switches; 0 or less: no blinking.</summary>
    public float blinkTimeout;

    /// <summary>Kept for the owner.</summary>
    public object? data;

    /// <summary>Whether the object's button scale follows the blinking.</summary>
    public bool useButtonScale;

    private double _nextSwitch;
    private UIButtonScale? _buttonScale;

    protected internal override void Awake()
    {
        if (mSprite is null)
            GameLog.error(UiTexts.LogBlinkWithoutSprite, GameObject.Name);
        if (useButtonScale)
            _buttonScale = GetComponent<UIButtonScale>();
    }

    protected internal override void Update()
    {
        if (mSprite is null || blinkTimeout <= 0f || Time.GameTime < _nextSwitch)
            return;
        _nextSwitch = Time.GameTime + blinkTimeout;
        bool blink = mSprite.SpriteName == normalSprite;
        Show(blink ? blinkSprite : normalSprite);
        if (useButtonScale && _buttonScale is not null)
            _buttonScale.Enabled = blink;
    }

    // An empty name hides the sprite and keeps its picture, so the next switch still compares against that picture.
    private void Show(string name)
    {
        if (name.Length == 0)
        {
            mSprite!.GameObject.SetActive(false);
            return;
        }
        mSprite!.GameObject.SetActive(true);
        if (mSprite.SpriteName != name)
            mSprite.SpriteName = name;
    }
}
