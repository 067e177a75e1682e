using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Tests.Ui;
using Game.Ui;

namespace Game.Tests.Desktop;

/// <summary>A tutorial pointer shown over a check's scene as the script would show its step there, and read back
/// from the window: where its mark, arrow and text stand in window pixels, and the frame they were drawn in.</summary>
public sealed class TutorialPointerShot
{
    private IDisposable? _scope;

    /// <summary>The frame with the pointer.</summary>
    public DesktopWindowRun.Capture? Shot { get; private set; }

    /// <summary>Window pixels (from the top-left) of the target, the mark, the arrow and the text panel.</summary>
    public (Vector2 Target, Vector2 Mark, Vector2 Arrow, Vector2 Text) Spots { get; private set; }

    /// <summary>The hint's text as the label holds it.</summary>
    public string Label { get; private set; } = string.Empty;

    /// <summary>Shows a step of the script with the scene's answers given (its target cell's tile, its control).</summary>
    internal void Show(int stepId, Action<TutorialFakeScene> setUp)
    {
        var scene = new TutorialFakeScene();
        int index = TutorialManager.FindStepIndex(stepId);
        scene.SceneName = TutorialManager.Steps[index].SceneName;
        setUp(scene);
        _scope = TutorialManager.SceneSeam.Override(scene);
        var tutorial = TutorialManager.Ensure();
        tutorial.Init(-1);
        tutorial.CurrentIndex = index;
        tutorial.ShowCurrentStep();
    }

    /// <summary>Reads the pointer back, then takes it away and ends the script again.</summary>
    public void Read(IPlatformBackend backend, Vector2 target)
    {
        Shot = DesktopWindowRun.Capture.Take(backend);
        if (GameObject.Find(TutorialTexts.HintName) is { } hint)
        {
            Vector2 At(string child) => hint.FindInChildren(child) is { } go ? LobbyWindowCheck.Pixels(backend, go) : new Vector2(float.NaN);
            Spots = (target, At(TutorialTexts.SecondChild), At(TutorialTexts.ArrowChild), At(TutorialTexts.TextChild));
            Label = hint.FindInChildren(TutorialTexts.LabelChild)?.GetComponent<Game.Platform.Ui.UILabel>()?.Text ?? string.Empty;
        }
        TutorialManager.Instance?.Init(-1);
        if (GameObject.Find(TutorialTexts.HintName) is { } left)
            GameObject.Destroy(left);
        _scope?.Dispose();
        _scope = null;
    }
}
