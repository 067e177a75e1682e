using Game.Objects;

namespace Game.Ui;

/// <summary>One step of the tutorial's script: its id (the number the server keeps), the scene it is shown in, what
/// it waits for, what it points at (nothing, a map cell or a control's object name) and its hint's text key.</summary>
public sealed class TutorialStep(int id, string sceneName, TutorialStepType type, object? target, string text)
{
    private object? _target = target;

    /// <summary>The step id exchanged with the server.</summary>
    public int Id { get; } = id;

    /// <summary>The scene the step is shown in.</summary>
    public string SceneName { get; } = sceneName;

    /// <summary>What the step waits for.</summary>
    public TutorialStepType Type { get; } = type;

    /// <summary>Nothing, a <see cref="MapPoint"/> or a control's object name.</summary>
    public object? Target => _target;

    /// <summary>The target read as a cell (invalid when it is none); setting it replaces the target by the cell.</summary>
    public MapPoint TargetCell
    {
        get => _target is MapPoint cell ? cell : MapPoint.Invalid;
        set => _target = value;
    }

    /// <summary>The target read as a control's object name, or null.</summary>
    public string? TargetName => _target as string;

    /// <summary>The localization key of the hint; empty for a step without one.</summary>
    public string Text { get; } = text;

    /// <inheritdoc/>
    public override string ToString() => Id + " " + Type;
}
