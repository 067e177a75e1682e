namespace Game.Net.Owners;

/// <summary>The mail window's server messages.</summary>
public interface IMailOwner
{
    /// <summary>The number of gift messages.</summary>
    void OnGiftMessagesCount(int count);

    /// <summary>The gift messages.</summary>
    void OnGiftMessagesList(object?[]?[] rows);

    /// <summary>The number of gifts received.</summary>
    void OnReceivedCount(int count);

    /// <summary>The result of a gift message operation, for the mail window when it is there.</summary>
    void OnGiftsListOperationResult(int code, int subCode, long recordId);
}
