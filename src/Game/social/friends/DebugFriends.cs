using System.Globalization;
using Game.Core;

namespace Game.Social;

/// <summary>The friends of the developer console's stand-in platform: a fixed list whose pictures lie on the content
/// server, a few of them the platform's default picture, one on a route that fails before it answers and one on a
/// route that does not exist.</summary>
public static class DebugFriends
{
    /// <summary>How many friends the stand-in platform has.</summary>
    public const int Count = 37;

    /// <summary>The route of the friends' pictures under the content address.</summary>
    public const string PhotoRoute = "photos/";

    /// <summary>The picture route that fails before it answers, and the one that does not exist.</summary>
    public const string FlakyPhoto = "flaky.png", MissingPhoto = "missing.png";

    private static readonly string[] FirstParts = ["Al", "Bran", "Cor", "Da", "El", "Fen", "Gar", "Hal", "Isa", "Jor", "Ka", "Lio"];
    private static readonly string[] LastParts = ["dric", "wen", "mir", "ra", "dor", "ys", "nik", "th"];

    /// <summary>The friends, their pictures under the content address.</summary>
    public static Friend[] Make(string contentAddress, int count = Count)
    {
        string root = contentAddress.EndsWith('/') ? contentAddress : contentAddress + "/";
        var friends = new Friend[count];
        for (int i = 0; i < count; i++)
        {
            string name = FirstParts[i % FirstParts.Length] + LastParts[i * 7 % LastParts.Length];
            string picture = (i % 10) switch
            {
                4 => InviteTexts.DefaultPictureSuffix.TrimStart('/'),
                6 when i < 10 => FlakyPhoto,
                8 when i < 10 => MissingPhoto,
                _ => (i + 1).ToString(CultureInfo.InvariantCulture) + ".png",
            };
            friends[i] = new Friend("debug" + (i + 1).ToString(CultureInfo.InvariantCulture), name)
            {
                SecondName = ((char)('A' + i % 26)).ToString() + ".",
                PhotoUrl = root + PhotoRoute + picture,
                Platform = AccountType.Email,
            };
        }
        return friends;
    }
}
