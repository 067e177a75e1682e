namespace Game.Social;

/// <summary>A network that signs its user in.</summary>
public interface ILoginNetwork : ISocialNetwork
{
    void Login(Action<LoginResult> done);

    void Logout();
}
