namespace Game.Platform.Ui;

/// <summary>Layer numbers the UI uses.</summary>
public static class UiLayers
{
    /// <summary>The interface layer.</summary>
    public const int UI = 5;
}
