using Game.Core;
using Game.Net.Owners;

namespace Game.Social;

/// <summary>The friends' server messages: the list is built here; the operations and gifts wait for the friends
/// windows, so their messages are dropped with a warning naming them.</summary>
public sealed class FriendsOwner : IFriendsOwner
{
    private const string LogNotBuilt = "The friends windows are not built: {0} dropped";

    public void SetFriends(object?[]?[] rows) => FriendsList.Set(rows);

    public void OnFriendOperationResult(int code, int subCode, string name) =>
        GameLog.warning(LogNotBuilt, nameof(OnFriendOperationResult));

    public void OnGiftsCountList(int[] counts, int a, int b) => GameLog.warning(LogNotBuilt, nameof(OnGiftsCountList));

    public void OnGiftsFriendsList(string[] givenTo, string[] askedFrom) => GameLog.warning(LogNotBuilt, nameof(OnGiftsFriendsList));

    public void OnGiftOperationResult(int subCode, string name, int value, int code) =>
        GameLog.warning(LogNotBuilt, nameof(OnGiftOperationResult));
}
