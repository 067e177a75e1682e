using System.Globalization;
using Game.Core;
using Game.Platform.Engine;

namespace Game.Social;

/// <summary>One friend as the gift, invitation and mail windows pass it around: from the friends list (a character
/// GUID as <see cref="Id"/>) or from a platform (the platform's user id).</summary>
public sealed class Friend : IComparable
{
    public Friend(string id)
    {
        Id = id;
    }

    public Friend(string id, string name)
    {
        Id = id;
        Name = name;
    }

    /// <summary>The character GUID in decimal, or the platform's user id.</summary>
    public string Id { get; set; }

    public string Name { get; set; } = string.Empty;

    /// <summary>The second part of the display name; the first sort key.</summary>
    public string SecondName { get; set; } = string.Empty;

    /// <summary>Where the friend's picture is, or null.</summary>
    public string? PhotoUrl { get; set; }

    /// <summary>The loaded picture, or the placeholder once one was given.</summary>
    public Texture? Photo { get; set; }

    /// <summary>The id space of <see cref="Id"/>: <see cref="AccountType.Email"/> for the friends list.</summary>
    public AccountType Platform { get; set; } = AccountType.Email;

    /// <summary>Loads the picture itself, for platform friends whose picture has no address.</summary>
    public Action<Action<Texture?>>? PhotoLoader { get; set; }

    /// <summary>By second name, then by name, in the current culture; anything that is not a friend comes first.</summary>
    public int CompareTo(object? obj)
    {
        if (obj is not Friend other)
            return 1;
        int bySecond = string.Compare(SecondName ?? string.Empty, other.SecondName ?? string.Empty, CultureInfo.CurrentCulture, CompareOptions.None);
        return bySecond != 0 ? bySecond : string.Compare(Name ?? string.Empty, other.Name ?? string.Empty, CultureInfo.CurrentCulture, CompareOptions.None);
    }
}
