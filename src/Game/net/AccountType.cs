namespace Game.Net;

/// <summary>The sign-in kind of a login request; also the key of the platform-services registry.</summary>
public enum AccountType
{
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
}
