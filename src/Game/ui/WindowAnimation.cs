using System.Numerics;
using Game.Platform.Engine;

namespace Game.Ui;

/// <summary>The show and hide clips of a window's content: a short pop of its scale, timed in real time so a
/// sped-up battle does not hurry the windows.</summary>
public sealed class WindowAnimation : Component
{
    /// <summary>Length of either clip in seconds.</summary>
    public float duration = 0.2f;

    /// <summary>The scale the content starts the show clip from and ends the hide clip at.</summary>
    public float smallScale = 0.85f;

    private float _elapsed = -1f;
    private bool _showing;

    /// <summary>Whether a clip is running.</summary>
    public bool IsPlaying => _elapsed >= 0f;

    /// <summary>Plays a clip by name; false for a name it does not have.</summary>
    public bool Play(string clip)
    {
        if (clip == UiTexts.ShowClip)
            _showing = true;
        else if (clip == UiTexts.HideClip)
            _showing = false;
        else
            return false;
        _elapsed = 0f;
        Apply(0f);
        return true;
    }

    /// <summary>Stops the running clip where it is.</summary>
    public void Stop() => _elapsed = -1f;

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (_elapsed < 0f)
            return;
        _elapsed += Time.UnscaledDeltaTime;
        float t = duration > 0f ? Math.Min(1f, _elapsed / duration) : 1f;
        Apply(t);
        if (t >= 1f)
            _elapsed = -1f;
    }

    private void Apply(float t)
    {
        // Ease out: fast at first, settling at the end.
        float eased = 1f - (1f - t) * (1f - t);
        float from = _showing ? smallScale : 1f;
        float to = _showing ? 1f : smallScale;
        float s = from + (to - from) * eased;
        GameObject.LocalScale = new Vector3(s, s, 1f);
    }
}
