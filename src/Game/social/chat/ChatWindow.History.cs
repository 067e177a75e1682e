namespace Game.Social;

public sealed partial class ChatWindow
{
    private Action<ChatLine>? _onLine;
    private Action? _onError;

    /// <summary>Attaches the window to the player's model.</summary>
    public void Init(string playerName)
    {
        Connect(playerName, string.Empty);
        _onLine ??= line => AppendLine(line, true);
        _onError ??= static () => { };
        _model!.LineHandler = _onLine;
        _model.ErrorHandler = _onError;
    }

    /// <summary>Shows the active channel's lines again.</summary>
    public void RebuildHistory()
    {
    }

    /// <summary>Adds one line to the history.</summary>
    public void AppendLine(ChatLine line, bool styled)
    {
    }
}
