using System.Text.RegularExpressions;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The name change as the server plays it: sub-operation 1 takes a new name, avatar and gender, refuses a name that
/// another character (or a friend it plays) bears or that breaks the creation rules, and charges the rename price
/// unless the character still bears a generated name.
/// </summary>
public sealed partial class ProfileScenario
{
    /// <summary>The sub-operation that changes name, avatar and gender.</summary>
    public const int ChangeProfile = 1;

    /// <summary>Codes: an invalid name, too few diamonds, a name taken, an unknown sub-operation.</summary>
    public const short InvalidName = 5, TooFewDiamonds = 3, NameTaken = 7, Unknown = 9;

    private readonly StartupScenario _startup;

    /// <summary>The name change on a server, reading the characters of the start-up scenario.</summary>
    public ProfileScenario(TestGameServer server, StartupScenario startup)
    {
        _startup = startup;
        server.OnOperation(Op.ProfileOperation, OnProfileOperation, "profile");
    }

    /// <summary>The diamonds a rename costs (the lobby constants send it).</summary>
    public const int RenamePrice = 50;

    /// <summary>The names asked for, in order.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> Requests { get; } = new();

    [GeneratedRegex(@"^[\p{L}][\p{L}\p{Nd}_]{2,14}$", RegexOptions.CultureInvariant)]
    private static partial Regex NamePattern();

    [GeneratedRegex(@"^Hero\d{7}$", RegexOptions.CultureInvariant)]
    private static partial Regex GeneratedPattern();

    private async Task OnProfileOperation(ServerSession session, ProtocolMessage request)
    {
        var p = request.Parameters;
        int action = p.TryGetValue(Key.SubOperation, out var a) && a is int ai ? ai : 0;
        int avatar = p.TryGetValue(Key.ParamInt, out var v) && v is int vi ? vi : 0;
        string name = p.TryGetValue(Key.ParamString, out var n) && n is string ns ? ns : string.Empty;
        byte gender = p.TryGetValue(Key.ParamObject, out var g) && g is byte gb ? gb : (byte)0;
        Requests.Enqueue(name);
        var reply = new ParameterTable { [Key.SubOperation] = action, [Key.ParamInt] = avatar, [Key.ParamString] = name, [Key.ParamObject] = gender };
        var hero = _startup.SheetOf(session);
        short code = 0;
        int diamonds;
        lock (hero)
        {
            bool renamed = !string.Equals(name, hero.Name, StringComparison.Ordinal);
            int price = GeneratedPattern().IsMatch(hero.Name) ? 0 : RenamePrice;
            if (action != ChangeProfile)
                code = Unknown;
            else if (renamed && (!NamePattern().IsMatch(name) || GeneratedPattern().IsMatch(name)))
                code = InvalidName;
            else if (renamed && _startup.IsNameTaken(name, hero.Guid))
                code = NameTaken;
            else if (hero.Diamonds < price)
                code = TooFewDiamonds;
            else
                hero.Diamonds -= price;
            diamonds = hero.Diamonds;
        }
        if (code == 0)
            _startup.Rename(session, name, avatar, gender);
        _startup.Server.Write(session, code == 0 ? "renamed the character to " + name : "refused the name " + name + " (" + code + ")");
        await session.SendResponseAsync(Op.ProfileOperation, code, reply);
        if (code == 0)
            await session.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = hero.Guid, [Key.Diamonds] = diamonds });
    }
}
