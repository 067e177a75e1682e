using Game.Core;
using Game.Platform.Steam;
using Game.Social;
using Game.TestServer;

namespace Game.Tests.Social;

/// <summary>The engine with the scripted Steam client in place of the machine's, and the platform services brought up
/// and signed in the way start-up does it.</summary>
internal sealed class SteamFixture : IDisposable
{
    public SteamFixture(Action<FakeSteamClient>? script = null)
    {
        Engine = new EngineFixture(prepare: () =>
        {
            script?.Invoke(Steam);
            SteamApi.Use(Steam);
        });
    }

    public EngineFixture Engine { get; }

    public FakeSteamClient Steam { get; } = new();

    public SteamworksPlatform Platform => SteamworksPlatform.Instance!;

    public InitResult? StartInit()
    {
        InitResult? init = null;
        bool called = false;
        SocialController.OnStartInit(AccountType.Steam, (_, r) => (init, called) = (r, true));
        Engine.RunUntil(() => called, 10);
        return init;
    }

    public LoginResult? Login()
    {
        LoginResult? login = null;
        SocialController.login(AccountType.Steam, (_, r) => login = r);
        Engine.RunUntil(() => login is not null, 10);
        return login;
    }

    /// <summary>Brought up, signed in and the achievements loaded.</summary>
    public SteamFixture SignedIn()
    {
        StartInit();
        Login();
        Engine.Frames(2);
        return this;
    }

    public void Dispose() => Engine.Dispose();
}
