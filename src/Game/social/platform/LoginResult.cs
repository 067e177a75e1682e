namespace Game.Social;

/// <summary>How a platform sign-in went.</summary>
public sealed class LoginResult : PlatformResult
{
    public LoginResult()
    {
    }

    public LoginResult(string error)
        : base(error, 0)
    {
    }
}
