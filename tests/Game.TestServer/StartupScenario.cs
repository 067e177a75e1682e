using System.Collections.Concurrent;
using System.Security.Cryptography;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The start-up road scripted on the test server: the signed version answer, e-mail and guest sign-in with resume
/// tokens, account creation and password reset, the character list, creation and deletion, entering the world
/// and the lobby entry. Accounts live in memory for the server's life, so a client restart finds its account again.
/// </summary>
public sealed class StartupScenario
{
    /// <summary>A character of an account.</summary>
    public sealed record Character(long Id, string Name, int Level, int Race, byte Class, int Avatar = 1);

    /// <summary>One account: its characters, the character held in the world, its resume token.</summary>
    public sealed class Account(string login, string password)
    {
        public string Login { get; } = login;

        public string Password { get; set; } = password;

        public List<Character> Characters { get; } = new();

        public long InWorld { get; set; }

        public string Token { get; set; } = string.Empty;

        public long TokenId { get; set; }

        /// <summary>The e-mail a guest's account was bound to (empty: none).</summary>
        public string BoundEmail { get; set; } = string.Empty;

        /// <summary>The name a platform sign-in gave (the Steam persona), empty for the others.</summary>
        public string DisplayName { get; set; } = string.Empty;
    }

    private readonly ConcurrentDictionary<string, Account> _email = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentDictionary<string, Account> _guests = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Account> _steam = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<ServerSession, Account> _signedIn = new();
    private readonly Lock _sync = new();
    private long _nextCharacterId = 1000;
    private long _nextTokenId;

    /// <summary>The scenario on a server, answering with a version text.</summary>
    public StartupScenario(TestGameServer server, string version)
    {
        Server = server;
        Version = version;
        server.OnOperation(Op.GameVersion, OnGameVersion, "version");
        server.OnOperation(Op.Auth, OnAuth, "sign in by e-mail");
        server.OnOperation(Op.AuthByGuest, OnAuth, "sign in as guest");
        server.OnOperation(Op.AuthBySteam, OnAuth, "sign in through Steam");
        server.OnOperation(Op.CreateAccount, OnCreateAccount, "create account");
        server.OnOperation(Op.RestorePassword, OnRestorePassword, "reset password");
        server.OnOperation(Op.CharacterList, (s, _) => SendCharacterListAsync(s), "character list");
        server.OnOperation(Op.CreateCharacter, OnCreateCharacter, "create character");
        server.OnOperation(Op.DeleteCharacter, OnDeleteCharacter, "delete character");
        server.OnOperation(Op.EnterWorld, OnEnterWorld, "enter world");
        server.OnOperation(Op.LeaveWorld, OnLeaveWorld, "leave world");
        server.OnOperation(Op.Leave, OnLeave, "sign out");
        server.OnOperation(Op.BindAccount, OnBindAccount, "bind account");
        server.OnOperation(Op.LobbyLoadComplete, LoadCompleteAsync, "lobby loaded");
        server.OnOperation(Op.LocationLoadComplete, LoadCompleteAsync, "location loaded");
        server.OnOperation(Op.CombatLoadComplete, LoadCompleteAsync, "battle loaded");
        server.Quiet(Op.ClientClock);
        Telemetry = new TelemetryScenario(server);
    }

    /// <summary>The client's performance and error reports.</summary>
    public TelemetryScenario Telemetry { get; }


    /// <summary>The server.</summary>
    public TestGameServer Server { get; }

    /// <summary>Whether a character entering the world is put straight into a combat (the battle scene loads).</summary>
    public bool CombatOnEnter { get; set; }

    /// <summary>Whether a character is in a running battle, which entering the world puts it back into.</summary>
    public Func<long, bool> IsInBattle { get; set; } = static _ => false;

    /// <summary>Told of each character the client creates.</summary>
    public Action<Character>? CharacterCreated { get; set; }

    /// <summary>Asked first where a character entering the world goes: true when it has sent the character there.</summary>
    public Func<ServerSession, Character, Task<bool>>? EnterWorldRoute { get; set; }

    /// <summary>Whether a character entering the world lands on a location instead of the lobby.</summary>
    public bool LocationOnEnter { get; set; }

    /// <summary>The version text the server answers with.</summary>
    public string Version { get; set; }

    /// <summary>Signs the version answer with another key (null: the server's own).</summary>
    public RSA? SigningKey { get; set; }

    /// <summary>Signs the answer for another host than the client named (null: the client's).</summary>
    public string? SignedHost { get; set; }

    /// <summary>Sends another version text than the one signed (null: the signed one).</summary>
    public string? SentVersion { get; set; }

    /// <summary>Refuses the version request with this return code instead of answering it (0: answer).</summary>
    public short VersionRefusal { get; set; }

    /// <summary>Answers a successful sign-in without a resume token.</summary>
    public bool OmitToken { get; set; }

    /// <summary>Version requests answered.</summary>
    public int VersionRequests;

    /// <summary>Sign-ins answered, and those that carried a resume token.</summary>
    public int SignIns;

    /// <summary>Automatic sign-ins with a resume token that were accepted.</summary>
    public int Resumes;

    /// <summary>The session of the last accepted sign-in.</summary>
    public ServerSession? LastSignedIn { get; private set; }

    /// <summary>Character creations still to refuse as name-taken.</summary>
    public int RefuseNextCreations;

    /// <summary>Character creation requests received.</summary>
    public int CreationRequests;

    /// <summary>Password resets asked for.</summary>
    public ConcurrentQueue<string> ResetRequests { get; } = new();

    /// <summary>Adds an e-mail account.</summary>
    public Account AddEmailAccount(string email, string password) => _email.GetOrAdd(email, e => new Account(e, password));

    /// <summary>The account of an e-mail, or null.</summary>
    public Account? EmailAccount(string email) => _email.GetValueOrDefault(email);

    /// <summary>The accounts made by guest sign-ins.</summary>
    public IReadOnlyCollection<Account> GuestAccounts => _guests.Values.ToList();

    /// <summary>The account a session signed in to, or null.</summary>
    public Account? AccountOf(ServerSession session) => _signedIn.GetValueOrDefault(session);

    /// <summary>The character a session holds in the world, or null.</summary>
    public Character? CharacterOf(ServerSession session) =>
        AccountOf(session) is { } account ? account.Characters.FirstOrDefault(c => c.Id == account.InWorld) : null;

    /// <summary>The character of that name on any account (names compared ignoring case), or null.</summary>
    public Character? FindCharacter(string name) => AllCharacters().FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The character of that GUID on any account, or null.</summary>
    public Character? FindCharacter(long id) => AllCharacters().FirstOrDefault(c => c.Id == id);

    private List<Character> AllCharacters()
    {
        lock (_sync)
            return _email.Values.Concat(_guests.Values).Concat(_steam.Values).Distinct().SelectMany(a => a.Characters).ToList();
    }

    /// <summary>The friends list rows sent at world entry (the friends scenario's per character when set).</summary>
    public Func<ServerSession, object[][]>? FriendRowsOf { get; set; }

    /// <summary>The values of the character a session holds in the world, kept for the server's life; the unnamed
    /// hero's own sheet without one.</summary>
    public HeroSheet SheetOf(ServerSession session)
    {
        var character = CharacterOf(session);
        return character is null ? _noCharacter : SheetOf(character);
    }

    // One sheet per character, so the character list, the lobby and the battle tell the same level.
    private HeroSheet SheetOf(Character character) => _sheets.GetOrAdd(character.Id, _ => HeroSheet.Of(character));

    private readonly ConcurrentDictionary<long, HeroSheet> _sheets = new();
    private readonly HeroSheet _noCharacter = new();

    /// <summary>Adds a character to an account.</summary>
    public Character AddCharacter(Account account, string name, int race = 4, byte cls = 1, int avatar = 1)
    {
        lock (_sync)
        {
            var c = new Character(++_nextCharacterId, name, 1, race, cls, avatar);
            account.Characters.Add(c);
            return c;
        }
    }

    /// <summary>Whether another character (or a friend the server plays) bears a name, ignoring case.</summary>
    public bool IsNameTaken(string name, long except)
    {
        lock (_sync)
            return FriendRows.Any(r => string.Equals((string)r[1], name, StringComparison.OrdinalIgnoreCase))
                || _email.Values.Concat(_guests.Values).Concat(_steam.Values).SelectMany(a => a.Characters)
                    .Any(c => c.Id != except && string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Gives the character a session holds a new name and avatar, in the list and on its sheet.</summary>
    public void Rename(ServerSession session, string name, int avatar, byte gender)
    {
        if (AccountOf(session) is not { } account)
            return;
        lock (_sync)
        {
            int i = account.Characters.FindIndex(c => c.Id == account.InWorld);
            if (i < 0)
                return;
            account.Characters[i] = account.Characters[i] with { Name = name, Avatar = avatar };
        }
        var sheet = SheetOf(session);
        lock (sheet)
        {
            sheet.Name = name;
            sheet.Avatar = avatar;
            sheet.Gender = gender;
        }
    }

    private static Task LoadCompleteAsync(ServerSession session, ProtocolMessage request) =>
        session.SendResponseAsync(request.Code, 0, null);

    private async Task OnGameVersion(ServerSession session, ProtocolMessage request)
    {
        Interlocked.Increment(ref VersionRequests);
        var p = request.Parameters;
        byte[] nonce = p.TryGetValue(Key.VersionNonce, out var n) && n is byte[] b ? b : [];
        string host = p.TryGetValue(Key.VersionHost, out var h) && h is string hs ? hs : string.Empty;
        if (VersionRefusal != 0)
        {
            await session.SendResponseAsync(Op.GameVersion, VersionRefusal, null);
            return;
        }
        string version = Version;
        byte[] signature = TestGameServer.SignVersion(nonce, SignedHost ?? host, version, SigningKey);
        await session.SendResponseAsync(Op.GameVersion, 0, null);
        await session.SendEventAsync(Ev.GameVersion, new ParameterTable { [Key.ParamString] = SentVersion ?? version, [Key.VersionSignature] = signature });
    }

    private async Task OnAuth(ServerSession session, ProtocolMessage request)
    {
        Interlocked.Increment(ref SignIns);
        var p = request.Parameters;
        string login = p.TryGetValue(Key.Login, out var l) && l is string ls ? ls : string.Empty;
        string secret = p.TryGetValue(Key.Credential, out var s) && s is string ss ? ss : string.Empty;
        bool automatic = p.TryGetValue(Key.AutomaticSignIn, out var a) && a is int ai && ai == 1;
        Account? account;
        string refusal = string.Empty;
        if ((Op)request.Code == Op.AuthByGuest)
        {
            account = login.Length == 0 ? null : _guests.GetOrAdd(login, g => new Account(g, string.Empty));
        }
        else if ((Op)request.Code == Op.AuthBySteam)
        {
            refusal = SteamRefusal(login, secret, p);
            Interlocked.Increment(ref SteamSignIns);
            account = refusal.Length > 0 ? null : _steam.GetOrAdd(login, id => new Account(id, string.Empty));
            if (account is not null)
                account.DisplayName = SteamPersona(p);
        }
        else
        {
            account = _email.GetValueOrDefault(login.Trim());
            if (account is not null && account.Password != secret)
                account = null;
        }
        if (account is not null && automatic)
        {
            string token = p.TryGetValue(Key.ResumeToken, out var t) && t is string ts ? ts : string.Empty;
            if (token.Length == 0 || token != account.Token)
                account = null;
            else
                Interlocked.Increment(ref Resumes);
        }
        var reply = new ParameterTable();
        if (p.TryGetValue(Key.AttemptId, out var attempt))
            reply[Key.AttemptId] = attempt;
        // The Steam ticket is a credential: the printed line names the Steam id and the persona, never the ticket.
        string who = (Op)request.Code switch
        {
            Op.AuthByGuest => "a guest",
            Op.AuthBySteam => "the Steam user " + login + (account is null ? string.Empty : " (" + account.DisplayName + ")"),
            _ => "the e-mail account " + login.Trim(),
        };
        if (account is null)
        {
            Server.Write(session, "refused the sign-in as " + who + (refusal.Length > 0 ? ": " + refusal : string.Empty));
            await session.SendResponseAsync(request.Code, 2, reply);
            return;
        }
        Server.Write(session, "signed in as " + who + (automatic ? " with its resume token" : string.Empty));
        _signedIn[session] = account;
        LastSignedIn = session;
        if (!automatic || account.TokenId == 0)
        {
            account.Token = Convert.ToHexString(RandomNumberGenerator.GetBytes(24));
            account.TokenId = Interlocked.Increment(ref _nextTokenId);
        }
        if (!OmitToken)
        {
            reply[Key.Resume] = 1;
            reply[Key.ResumeToken] = account.Token;
            reply[Key.ResumeTokenId] = account.TokenId;
        }
        await SendCharacterListAsync(session);
        await SendBoundAccountsAsync(session, account);
        await session.SendResponseAsync(request.Code, 0, reply);
    }

    // Binding: a guest's account gets an e-mail login and password of its own, so the e-mail sign-in reaches the
    // same characters. Code 2: the e-mail belongs to another account; 10: a login or password missing; 12: not
    // signed in, or an account that has its e-mail already.
    private async Task OnBindAccount(ServerSession session, ProtocolMessage request)
    {
        var p = request.Parameters;
        int type = p.TryGetValue(Key.AccountType, out var t) && t is int ti ? ti : -1;
        string email = p.TryGetValue(Key.Login, out var e) && e is string es ? es.Trim() : string.Empty;
        string password = p.TryGetValue(Key.Credential, out var w) && w is string ws ? ws : string.Empty;
        var reply = new ParameterTable { [Key.AccountType] = type, [Key.Login] = email };
        short code;
        var account = AccountOf(session);
        if (type != 0 || email.Length == 0 || password.Length == 0)
            code = 10;
        else if (account is null || account.BoundEmail.Length > 0)
            code = 12;
        else if (!_email.TryAdd(email, account))
            code = 2;
        else
        {
            code = 0;
            account.BoundEmail = email;
            account.Password = password;
        }
        Server.Write(session, code == 0 ? "bound the account to the e-mail " + email : "refused to bind the e-mail " + email + " (" + code + ")");
        await session.SendResponseAsync(Op.BindAccount, code, reply);
    }

    private static Task SendBoundAccountsAsync(ServerSession session, Account account)
    {
        object[][] rows = account.BoundEmail.Length > 0 ? [[0, account.BoundEmail]] : [];
        return session.SendEventAsync(Ev.BindedAccounts, new ParameterTable { [Key.ParamObjectArr] = rows });
    }

    private async Task OnCreateAccount(ServerSession session, ProtocolMessage request)
    {
        var p = request.Parameters;
        string email = p.TryGetValue(Key.Login, out var e) && e is string es ? es.Trim() : string.Empty;
        string password = p.TryGetValue(Key.Credential, out var w) && w is string ws ? ws : string.Empty;
        short code = email.Length == 0 ? (short)1 : password.Length == 0 ? (short)4 : _email.TryAdd(email, new Account(email, password)) ? (short)0 : (short)6;
        await session.SendResponseAsync(Op.CreateAccount, code, null);
    }

    private async Task OnRestorePassword(ServerSession session, ProtocolMessage request)
    {
        string email = request.Parameters.TryGetValue(Key.Login, out var e) && e is string es ? es : string.Empty;
        ResetRequests.Enqueue(email);
        await session.SendResponseAsync(Op.RestorePassword, _email.ContainsKey(email) ? (short)4 : (short)3, null);
    }

    private async Task OnCreateCharacter(ServerSession session, ProtocolMessage request)
    {
        if (AccountOf(session) is not { } account)
        {
            await session.SendResponseAsync(Op.CreateCharacter, 5, null);
            return;
        }
        var p = request.Parameters;
        string name = p.TryGetValue(Key.Name, out var n) && n is string ns ? ns : string.Empty;
        int race = p.TryGetValue(Key.Race, out var r) && r is int ri ? ri : 0;
        byte cls = p.TryGetValue(Key.Class, out var c) && c is byte cb ? cb : (byte)0;
        int avatar = p.TryGetValue(Key.AvatarId, out var a) && a is int ai && ai > 0 ? ai : 1;
        Interlocked.Increment(ref CreationRequests);
        bool taken = Interlocked.Decrement(ref RefuseNextCreations) >= 0;
        if (!taken)
            Interlocked.Exchange(ref RefuseNextCreations, 0);
        lock (_sync)
            taken |= _email.Values.Concat(_guests.Values).SelectMany(x => x.Characters).Any(x => x.Name == name);
        if (taken)
        {
            await session.SendResponseAsync(Op.CreateCharacter, 7, null);
            return;
        }
        if (account.Characters.Count >= 20)
        {
            await session.SendResponseAsync(Op.CreateCharacter, 3, null);
            return;
        }
        var created = AddCharacter(account, name, race, cls, avatar);
        CharacterCreated?.Invoke(created);
        await SendCharacterListAsync(session);
        await session.SendResponseAsync(Op.CreateCharacter, 0, null);
    }

    private async Task OnDeleteCharacter(ServerSession session, ProtocolMessage request)
    {
        long id = request.Parameters.TryGetValue(Key.Guid, out var i) && i is long il ? il : 0;
        if (AccountOf(session) is not { } account || account.Characters.RemoveAll(c => c.Id == id) == 0)
        {
            await session.SendResponseAsync(Op.DeleteCharacter, 1, null);
            return;
        }
        await SendCharacterListAsync(session);
        await session.SendResponseAsync(Op.DeleteCharacter, 0, null);
    }

    /// <summary>Steam sign-ins checked so far.</summary>
    public int SteamSignIns;

    /// <summary>Why a Steam sign-in is refused (empty: it is not): the login is the Steam id in decimal, the token
    /// the whole session-ticket buffer as 2,048 lower-case hex digits, and the first extra row the persona name.</summary>
    public static string SteamRefusal(string login, string token, ParameterTable parameters)
    {
        if (login.Length == 0 || !login.All(char.IsAsciiDigit) || !ulong.TryParse(login, out ulong id) || id == 0)
            return "the login is not a Steam id";
        if (token.Length != SteamTokenLength || !token.All(static c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f'))
            return "the token is not a whole session ticket in lower-case hex";
        if (SteamPersona(parameters).Length == 0)
            return "no Steam persona name";
        return string.Empty;
    }

    private const int SteamTokenLength = 2048;

    private static string SteamPersona(ParameterTable parameters) =>
        parameters.TryGetValue(Key.PlatformData, out var rows) && rows is object?[] { Length: > 0 } list && list[0] is string name ? name : string.Empty;

    /// <summary>The friends list sent at world entry: two friends, one of them flagged, and an open request.</summary>
    public static object[][] FriendRows { get; } = FriendsScenario.StartRows();

    private async Task OnEnterWorld(ServerSession session, ProtocolMessage request)
    {
        long id = request.Parameters.TryGetValue(Key.Guid, out var i) && i is long il ? il : 0;
        if (AccountOf(session) is not { } account || account.Characters.All(c => c.Id != id))
        {
            await session.SendResponseAsync(Op.EnterWorld, 2, null);
            return;
        }
        account.InWorld = id;
        await session.SendResponseAsync(Op.EnterWorld, 0, null);
        if (IsInBattle(id))
        {
            await session.SendEventAsync(Ev.CombatStart, new ParameterTable { [Key.TemplateId] = 1 });
            return;
        }
        if (EnterWorldRoute is { } route && account.Characters.First(c => c.Id == id) is var character && await route(session, character))
        {
            await session.SendEventAsync(Ev.FriendsInfo, new ParameterTable { [Key.ParamObjectArr] = FriendRows });
            return;
        }
        if (LocationOnEnter)
            await LocationScenario.EnterAsync(session, LocationScenario.PlayLocation);
        else
            await session.SendEventAsync(Ev.EnterLobby, null);
        await session.SendEventAsync(Ev.FriendsInfo, new ParameterTable { [Key.ParamObjectArr] = FriendRowsOf?.Invoke(session) ?? FriendRows });
        if (CombatOnEnter)
            await session.SendEventAsync(Ev.CombatStart, new ParameterTable { [Key.TemplateId] = 1 });
    }

    private async Task OnLeaveWorld(ServerSession session, ProtocolMessage request)
    {
        if (AccountOf(session) is { } account)
            account.InWorld = 0;
        await SendCharacterListAsync(session);
    }

    private async Task OnLeave(ServerSession session, ProtocolMessage request)
    {
        if (_signedIn.TryRemove(session, out var account))
        {
            account.InWorld = 0;
            account.Token = string.Empty;
            account.TokenId = 0;
        }
        await session.SendResponseAsync(Op.Leave, 0, null);
    }

    private Task SendCharacterListAsync(ServerSession session)
    {
        if (AccountOf(session) is not { } account)
            return Task.CompletedTask;
        object[][] rows;
        lock (_sync)
            rows = account.Characters.Select(c => new object[] { c.Id, c.Name, SheetOf(c).Level, 0, c.Race, c.Class }).ToArray();
        var table = new ParameterTable { [Key.ParamObjectArr] = rows };
        if (account.InWorld != 0)
            table[Key.Guid] = account.InWorld;
        return session.SendEventAsync(Ev.CharacterList, table);
    }
}
