using System.Collections;
using Game.Core;
using Game.Platform.Engine;

namespace Game.Social;

public sealed partial class SocialController
{
    /// <summary>How long one network may take to answer the friends request before it is given up.</summary>
    public const float FriendsDeadline = 30f;

    /// <summary>A network's friends who play, by id, with the network's type; the friends panel listens while it exists.</summary>
    public static event Action<IReadOnlyDictionary<string, Friend>, AccountType>? FriendsGathered;

    /// <summary>Asks every signed-in network for its friends who play and tells each network's friends;
    /// a network that gives no answer in time is given up with an empty map.</summary>
    public static IEnumerator GatherFriends()
    {
        var state = new GatherState();
        foreach (var (type, network) in Networks.ToArray())
        {
            if (network is null)
                continue;
            SelectNetwork(type);
            if (!IsLoggedIn(type))
                continue;
            state.Done = false;
            network.GetAppUsers(result => OnAppUsers(state, result));
            double deadline = Time.RealtimeSinceStartup + FriendsDeadline;
            while (!state.Done && Time.RealtimeSinceStartup < deadline)
                yield return null;
            if (!state.Done)
            {
                GameLog.warning(SocialTexts.LogFriendsTimedOut, type, FriendsDeadline);
                FriendsGathered?.Invoke(new Dictionary<string, Friend>(), network.Platform);
            }
            state.Done = false;
        }
    }

    private static void OnAppUsers(GatherState state, FriendsResult? result)
    {
        if (result is null)
        {
            GameLog.warning(SocialTexts.LogNoFriendsResult);
            return;
        }
        if (result.Owner is not { } owner)
        {
            GameLog.warning(SocialTexts.LogNoFriendsOwner);
            return;
        }
        SelectNetwork(owner.Platform);
        var friends = new Dictionary<string, Friend>();
        if (!result.Success)
        {
            GameLog.warning(SocialTexts.LogFriendsFailed, owner.GetType().Name, result.Error);
            FriendsGathered?.Invoke(friends, owner.Platform);
            state.Done = true;
            return;
        }
        if (result.Friends is null)
        {
            GameLog.warning(SocialTexts.LogNoFriendsArray, owner.Platform);
        }
        else
        {
            foreach (var profile in result.Friends)
            {
                if (profile is not IUserImageUrl withImage)
                    continue;
                var friend = new Friend(profile.Id, profile.UserName) { Platform = owner.Platform };
                if (string.IsNullOrEmpty(withImage.UserImageUrl))
                {
                    friend.Photo = profile.Image;
                    if (profile is SteamFriendProfile steam)
                        friend.PhotoLoader = steam.LoadAvatar;
                }
                else
                {
                    friend.PhotoUrl = withImage.UserImageUrl;
                }
                friends[profile.Id] = friend;
            }
        }
        FriendsGathered?.Invoke(friends, owner.Platform);
        state.Done = true;
    }

    private static void ResetFriends() => FriendsGathered = null;

    private sealed class GatherState
    {
        public bool Done;
    }
}
