namespace Game.Platform.Localization;

/// <summary>A label (or any widget) that shows localized text and takes it again when the language changes.</summary>
public interface ILocalizedLabel
{
    /// <summary>Called after a language was set, once its texts, hooks and listeners are done.</summary>
    void OnLocalize();
}
