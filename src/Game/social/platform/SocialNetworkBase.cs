using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Social;
using Game.Ui;

namespace Game.Social;

/// <summary>
/// The base of a network on the controller's object: its user is the active social platform's local user, its
/// sign-in is the platform's authentication. The concrete network declares <see cref="ILoginNetwork"/>.
/// </summary>
public abstract class SocialNetworkBase : Component
{
    private const string LogNoPhoto = "No user photo before sign-in on {0}";
    private const string NotSignedIn = " is not signed in";
    private const string FriendsFailed = " could not load friends";

    private ISocialNetwork? _self;

    /// <summary>The network as its contract; taken when the component wakes (a network that is not one fails there).</summary>
    protected ISocialNetwork Self => _self ??= (ISocialNetwork)this;

    public bool Initialized { get; private set; }

    public virtual string? LastInitError => null;

    public virtual string? LastLoginError { get; private set; }

    private static ILocalUser? SignedInUser => SocialPlatform.Active?.LocalUser is { Authenticated: true } user ? user : null;

    public virtual string UserName => SignedInUser?.UserName ?? string.Empty;

    public virtual Texture UserPhoto
    {
        get
        {
            if (SignedInUser?.Image is { } image)
                return image;
            if (SignedInUser is null)
                GameLog.error(LogNoPhoto, GetType().Name);
            return SolidTexture.White ?? new Texture(nameof(UserPhoto), 1, 1, null);
        }
    }

    public virtual string UserId => SignedInUser?.Id ?? string.Empty;

    public virtual string Language => Application.SystemLanguage;

    protected internal override void Awake() => _ = Self;

    /// <summary>Makes the T platform active on this object and reports success; the platform is not asked anything.</summary>
    protected void Initialize<T>(Action<InitResult>? done)
        where T : Component, ISocialPlatform, new()
    {
        PlatformBase.Initialize<T>(GameObject);
        Initialized = true;
        done?.Invoke(new InitResult());
    }

    /// <summary>Whether the platform's sign-in still stands, so that a sign-in needs not ask it again.</summary>
    protected virtual bool HoldsSignIn => SignedInUser is not null;

    /// <summary>Signs in through the active platform, at once when its user already is.</summary>
    public virtual void Login(Action<LoginResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (HoldsSignIn)
        {
            LastLoginError = null;
            done(new LoginResult());
            return;
        }
        if (SocialPlatform.Active is not { } platform)
        {
            LastLoginError = GetType().Name;
            done(new LoginResult(GetType().Name + NotSignedIn));
            return;
        }
        platform.Authenticate(null, (ok, text) =>
        {
            if (ok)
            {
                LastLoginError = null;
                done(new LoginResult());
                return;
            }
            LastLoginError = GetType().Name;
            done(new LoginResult(text));
        });
    }

    /// <summary>The user's friends who play; fails at once before sign-in.</summary>
    public virtual void GetAppUsers(Action<FriendsResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (SignedInUser is not { } user)
        {
            done(new FriendsResult(GetType().Name + NotSignedIn));
            return;
        }
        user.LoadFriends(ok => done(ok ? new FriendsResult(Self, user.Friends) : new FriendsResult(GetType().Name + FriendsFailed)));
    }
}
