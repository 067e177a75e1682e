using Game.Platform.Engine;

namespace Game.Social;

/// <summary>The chat panel of the scene's interface.</summary>
public sealed partial class ChatWindow : Component
{
    private static ChatWindow? _instance;
    private static ChatChannels? _model;

    /// <summary>The window of the current scene, or null. A new one takes the model's handlers from the old one.</summary>
    public static ChatWindow? Instance
    {
        get => _instance is { IsDestroyed: false } w ? w : null;
        set
        {
            if (_instance is { } old && _model is { } model)
                old.Detach(model);
            _instance = value;
        }
    }

    /// <summary>The model of the signed-in player, or null.</summary>
    public static ChatChannels? Model => _model;

    /// <summary>Creates the model for the player, or renames it.</summary>
    public static void Connect(string playerName, string savedAccountName)
    {
        if (_model is null)
        {
            _model = new ChatChannels(playerName, savedAccountName);
            _model.Connect();
        }
        else
        {
            _model.PlayerName = playerName;
        }
    }

    /// <summary>Once per frame.</summary>
    public static void UpdateModel() => _model?.Update();

    /// <summary>Tells the model the language changed.</summary>
    public static void OnLanguageChanged() => _model?.OnLanguageChanged();

    /// <summary>Closes the model and forgets it (connection loss, the start-up scene, quitting).</summary>
    public static void CloseModel()
    {
        _model?.Close(ChatTexts.CloseReason);
        _model = null;
    }

    /// <summary>Detaches the line renderer; with <paramref name="close"/> also closes the model.</summary>
    public void Disconnect(bool close)
    {
        if (_model is { } model)
            Detach(model);
        if (close)
            CloseModel();
    }

    private void Detach(ChatChannels model)
    {
        if (model.LineHandler == _onLine)
            model.LineHandler = null;
        if (model.ErrorHandler == _onError)
            model.ErrorHandler = null;
    }

    internal static void ResetStatics()
    {
        _instance = null;
        _model = null;
    }
}
