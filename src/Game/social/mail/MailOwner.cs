using Game.Net.Owners;

namespace Game.Social;

/// <summary>The gift mail's server messages: the counters and rows are kept whatever the scene, and the window
/// hears the answers to its requests.</summary>
public sealed class MailOwner : IMailOwner
{
    /// <inheritdoc/>
    public void OnGiftMessagesCount(int count) => PostWindow.OnGiftMessagesCount(count);

    /// <inheritdoc/>
    public void OnGiftMessagesList(object?[]?[] rows) => PostWindow.OnGiftMessagesList(rows);

    /// <inheritdoc/>
    public void OnReceivedCount(int count) => PostWindow.OnReceivedCount(count);

    /// <inheritdoc/>
    public void OnGiftsListOperationResult(int code, int subCode, long recordId) =>
        PostWindow.Instance?.OnGiftsListOperationResult(code, subCode, recordId);
}
