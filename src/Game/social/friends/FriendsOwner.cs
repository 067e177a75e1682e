using Game.Net.Owners;

namespace Game.Social;

/// <summary>The friends' server messages: the list, the friend operations' answers, the gift limits and lists, and
/// the gift answers for the gift window while it is there.</summary>
public sealed class FriendsOwner : IFriendsOwner
{
    public void SetFriends(object?[]?[] rows) => FriendsList.Set(rows);

    public void OnFriendOperationResult(int code, int subCode, string name) => FriendOperations.OnOperationResult(code, subCode, name);

    public void OnGiftsCountList(int[] counts, int a, int b) => FriendGiftWindow.OnGiftsCountList(counts, a, b);

    public void OnGiftsFriendsList(string[] givenTo, string[] askedFrom) => FriendGiftWindow.OnGiftsFriendsList(givenTo, askedFrom);

    public void OnGiftOperationResult(int subCode, string name, int value, int code) =>
        FriendGiftWindow.Instance?.OnGiftOperationResult(subCode, name, value, code);
}
