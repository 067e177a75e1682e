using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Tween;

namespace Game.Ui;

/// <summary>The show and hide clips of a window's content: a short pop of its scale, timed in real time so a
/// sped-up battle does not hurry the windows.</summary>
public sealed class WindowAnimation : Component
{
    /// <summary>Length of either clip in seconds.</summary>
    public float duration = 0.2f;

    /// <summary>The scale the content starts the show clip from and ends the hide clip at.</summary>
    public float smallScale = 0.85f;

    private TweenScale? _tween;

    /// <summary>Whether a clip is running.</summary>
    public bool IsPlaying => _tween is { IsPlaying: true };

    /// <summary>Plays a clip by name; false for a name it does not have.</summary>
    public bool Play(string clip)
    {
        var small = new Vector3(smallScale, smallScale, 1f);
        if (clip == UiTexts.ShowClip)
        {
            GameObject.LocalScale = small;
            _tween = TweenScale.Begin(GameObject, duration, Vector3.One);
        }
        else if (clip == UiTexts.HideClip)
        {
            _tween = TweenScale.Begin(GameObject, duration, small);
        }
        else
        {
            return false;
        }
        _tween.IgnoreTimeScale = true;
        _tween.Curve = TweenCurve.EaseOut;
        return true;
    }

    /// <summary>Stops the running clip where it is.</summary>
    public void Stop()
    {
        if (_tween is not null)
            _tween.Enabled = false;
    }
}
