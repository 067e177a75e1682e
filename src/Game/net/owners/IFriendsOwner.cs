namespace Game.Net.Owners;

/// <summary>The friends list's, friend operations' and friend gift window's server messages.</summary>
public interface IFriendsOwner
{
    /// <summary>Rebuilds the friends list.</summary>
    void SetFriends(object?[]?[] rows);

    /// <summary>The result of a friend operation (sub-codes 10 to 12).</summary>
    void OnFriendOperationResult(int code, int subCode, string name);

    /// <summary>The counts of gifts.</summary>
    void OnGiftsCountList(int[] counts, int a, int b);

    /// <summary>Whom gifts were given to and asked from.</summary>
    void OnGiftsFriendsList(string[] givenTo, string[] askedFrom);

    /// <summary>The result of a gift operation, for the gift window when it is there (the code last).</summary>
    void OnGiftOperationResult(int subCode, string name, int value, int code);
}
