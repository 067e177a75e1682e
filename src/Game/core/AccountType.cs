namespace Game.Core;

/// <summary>The sign-in kind of a login request and the key of the platform-services registry.</summary>
public enum AccountType
{
#pragma warning disable CS1591
    Email = 0,
    VKontakte = 1,
    Odnoklassniki = 2,
    Facebook = 3,
    Kongregate = 4,
    Steam = 5,
    Guest = 6,
    Google = 7,
    Apple = 8,
    Microsoft = 9,
    Max = 10,
#pragma warning restore CS1591
}
