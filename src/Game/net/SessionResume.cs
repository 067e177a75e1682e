namespace Game.Net;

/// <summary>
/// Lets a lost connection sign in again without the player: every sign-in carries an attempt id and this client's
/// GUID, a successful reply may bring a resume token, and an automatic sign-in after a reconnect carries it. Each
/// attempt is bound to the connection generation it was made in. The token lives in memory only.
/// </summary>
public sealed class SessionResume
{
    private const string GuidFormat = "N";
    private const string AttemptsExhausted = "No sign-in attempt ids left";
    private const int MinTokenLength = 32;
    private const int MaxTokenLength = 512;

    private long _attempts;
    private int _generation = -1;
    private string? _identity;
    private string? _token;

    /// <summary>A new record with a fresh client GUID.</summary>
    public SessionResume()
        : this(Guid.NewGuid())
    {
    }

    /// <summary>A new record with the given client GUID.</summary>
    public SessionResume(Guid clientGuid) => ClientGuid = clientGuid.ToString(GuidFormat);

    /// <summary>This client's GUID as sent under key 235.</summary>
    public string ClientGuid { get; }

    /// <summary>Id of the current attempt.</summary>
    public long AttemptId { get; private set; }

    /// <summary>Id of the held token; 0 when none.</summary>
    public long TokenId { get; private set; }

    /// <summary>An attempt waits for its reply.</summary>
    public bool IsPending { get; private set; }

    /// <summary>The current attempt is an automatic sign-in.</summary>
    public bool IsAutomatic { get; private set; }

    /// <summary>The current or last attempt was a manual sign-in for the remembered identity.</summary>
    public bool IdentityBound { get; private set; }

    /// <summary>A usable token is held.</summary>
    public bool HasToken => !string.IsNullOrEmpty(_token) && TokenId > 0;

    /// <summary>The next attempt id.</summary>
    public long NextAttemptId()
    {
        if (_attempts == long.MaxValue)
            throw new InvalidOperationException(AttemptsExhausted);
        return ++_attempts;
    }

    /// <summary>Before a manual sign-in; false refuses a duplicate of the pending attempt.</summary>
    public bool BeginLogin(string identity, int generation)
    {
        if ((IsPending || HasToken) && _identity == identity && _generation == generation)
            return false;
        if (!IdentityBound || _identity != identity)
        {
            DropToken();
            AttemptId = NextAttemptId();
        }
        _identity = identity;
        _generation = generation;
        IdentityBound = true;
        IsPending = true;
        IsAutomatic = false;
        return true;
    }

    /// <summary>Before an automatic sign-in after a reconnect; needs a held token.</summary>
    public bool BeginAutomatic(int generation)
    {
        if (!HasToken || (IsPending && _generation == generation))
            return false;
        AttemptId = NextAttemptId();
        _generation = generation;
        IsPending = true;
        IsAutomatic = true;
        IdentityBound = false;
        return true;
    }

    /// <summary>Adds keys 230 to 235 to a sign-in request; false drops the request.</summary>
    public bool AddLoginKeys(IDictionary<byte, object?>? table, int generation)
    {
        if (!IsPending || generation != _generation || table is null || (IsAutomatic && !HasToken))
            return false;
        table[ParameterKey.Resume] = 1;
        table[ParameterKey.AutomaticSignIn] = IsAutomatic ? 1 : 0;
        table[ParameterKey.AttemptId] = AttemptId;
        table[ParameterKey.ClientGuid] = ClientGuid;
        table.Remove(ParameterKey.ResumeToken);
        if (IsAutomatic)
            table[ParameterKey.ResumeToken] = _token;
        return true;
    }

    /// <summary>
    /// The sign-in reply; false when it is not for the pending attempt. A success keeps a well-formed token, every
    /// other outcome drops the token.
    /// </summary>
    public bool Result(int generation, bool success, IDictionary<byte, object?>? reply, out bool stored)
    {
        stored = false;
        if (!IsPending || generation != _generation)
            return false;
        IsPending = false;
        IdentityBound = false;
        if (success && reply is not null
            && reply.TryGetValue(ParameterKey.Resume, out object? flag) && flag is int and 1
            && reply.TryGetValue(ParameterKey.ResumeToken, out object? token) && token is string { Length: >= MinTokenLength and <= MaxTokenLength } text
            && reply.TryGetValue(ParameterKey.ResumeTokenId, out object? id) && id is long tokenId && tokenId > 0
            && (!IsAutomatic || tokenId == TokenId))
        {
            _token = text;
            TokenId = tokenId;
            stored = true;
        }
        else
        {
            DropToken();
        }
        return true;
    }

    /// <summary>Forgets the token.</summary>
    public void DropToken()
    {
        _token = null;
        TokenId = 0;
    }

    /// <summary>Back to idle without identity or token; the attempt counter and the client GUID stay.</summary>
    public void Clear()
    {
        _identity = null;
        DropToken();
        _generation = -1;
        IdentityBound = false;
        IsPending = false;
        IsAutomatic = false;
    }
}
