/*
 * Checks the state a client keeps for resuming a sign-in: which attempt id a login carries, which
 * keys go into its request, and when a reply's token is stored or dropped. An attempt starts with
 * BeginLogin or BeginAutomatic, AddLoginKeys fills its request and Result settles it. Each of
 * these takes a generation number, and keys or replies for another generation than the pending one
 * are refused. The last test covers the separate PlatformLoginState.
 */
using Game.Core;
using Game.Net;
using Xunit;
using Key = Game.Net.ParameterKey;

namespace Game.Tests.Net.Client;

public sealed class SessionResumeTests
{
    private static string Token(int length) => new('t', length);

    /// <summary>
    /// Values are plain objects so that a test can pass a number of the wrong boxed type.
    /// </summary>
    private static Dictionary<byte, object?> Reply(object? flag, object? token, object? id) => new()
    {
        [Key.Resume] = flag,
        [Key.ResumeToken] = token,
        [Key.ResumeTokenId] = id,
    };

    /// <summary>
    /// Runs a whole manual sign-in to get a stored token; the asserts make a broken setup fail here
    /// and not later in the calling test.
    /// </summary>
    private static SessionResume WithToken(int generation, long tokenId = 77)
    {
        var s = new SessionResume();
        Assert.True(s.BeginLogin("0|a@b.c", generation));
        Assert.True(s.Result(generation, true, Reply(1, Token(40), tokenId), out bool stored));
        Assert.True(stored);
        return s;
    }

    [Fact]
    public void Duplicate_manual_sign_in_is_refused_and_identity_rules_choose_the_attempt_id()
    {
        var s = new SessionResume();
        // If the first id were 1, the four accepted logins would carry 1, 1, 2 and 3.
        Assert.True(s.BeginLogin("0|a", 1));
        long first = s.AttemptId;
        Assert.False(s.BeginLogin("0|a", 1));
        Assert.True(s.BeginLogin("0|a", 2));
        Assert.Equal(first, s.AttemptId); // same identity, still unanswered: keeps its id
        Assert.True(s.BeginLogin("0|b", 2));
        Assert.Equal(first + 1, s.AttemptId);
        // True means that the reply settled the pending attempt, not that the sign-in succeeded.
        Assert.True(s.Result(2, false, null, out _));
        Assert.True(s.BeginLogin("0|b", 3));
        Assert.Equal(first + 2, s.AttemptId); // the finished attempt cleared the binding
    }

    [Fact]
    public void New_identity_drops_the_token()
    {
        SessionResume s = WithToken(1);
        Assert.True(s.HasToken);
        // The token goes as soon as the other identity begins, before any reply.
        Assert.True(s.BeginLogin("0|other", 1));
        Assert.False(s.HasToken);
    }

    [Fact]
    public void Login_keys_for_manual_and_automatic_attempts()
    {
        var manual = new SessionResume();
        Assert.False(manual.AddLoginKeys(new Dictionary<byte, object?>(), 1)); // nothing pending
        manual.BeginLogin("0|a", 1);
        // A token already in the table must be removed, since a manual sign-in does not resume.
        var table = new Dictionary<byte, object?> { [Key.ResumeToken] = "caller" };
        Assert.False(manual.AddLoginKeys(table, 2));
        Assert.True(manual.AddLoginKeys(table, 1));
        Assert.Equal(1, table[Key.Resume]);
        Assert.Equal(0, table[Key.AutomaticSignIn]);
        Assert.Equal(manual.AttemptId, table[Key.AttemptId]);
        Assert.Equal(manual.ClientGuid, table[Key.ClientGuid]);
        Assert.False(table.ContainsKey(Key.ResumeToken));

        // An automatic attempt needs a stored token, which a new object lacks.
        Assert.False(new SessionResume().BeginAutomatic(1));
        SessionResume auto = WithToken(1);
        Assert.True(auto.BeginAutomatic(2));
        Assert.False(auto.BeginAutomatic(2));
        var autoTable = new Dictionary<byte, object?>();
        Assert.True(auto.AddLoginKeys(autoTable, 2));
        Assert.Equal(1, autoTable[Key.AutomaticSignIn]);
        Assert.Equal(Token(40), autoTable[Key.ResumeToken]);
    }

    /// <summary>
    /// Lengths 32 to 512 are accepted, both ends included. The flag must be an int 1 and the id a
    /// long other than 0, so the 1L flag and the int 5 id fail by type alone.
    /// </summary>
    [Theory]
    [InlineData(1, 31, 5L, false)]
    [InlineData(1, 32, 5L, true)]
    [InlineData(1, 512, 5L, true)]
    [InlineData(1, 513, 5L, false)]
    [InlineData(1L, 40, 5L, false)]
    [InlineData(1, 40, 0L, false)]
    [InlineData(1, 40, 5, false)]
    [InlineData(0, 40, 5L, false)]
    public void Reply_token_is_kept_only_when_well_formed(object flag, int length, object id, bool kept)
    {
        var s = new SessionResume();
        s.BeginLogin("0|a", 4);
        Assert.True(s.Result(4, true, Reply(flag, Token(length), id), out bool stored));
        Assert.Equal(kept, stored);
        Assert.Equal(kept, s.HasToken);
    }

    [Fact]
    public void A_refused_sign_in_never_stores_a_token_even_a_well_formed_one()
    {
        SessionResume s = WithToken(1);
        // The identity is unchanged, so the loss of the token comes from the refusal.
        Assert.True(s.BeginLogin("0|a@b.c", 2));
        Assert.True(s.Result(2, false, Reply(1, Token(40), 78L), out bool stored));
        Assert.False(stored);
        Assert.False(s.HasToken);
        Assert.Equal(0, s.TokenId);
    }

    [Fact]
    public void Automatic_reply_must_keep_the_token_id_and_other_generations_are_ignored()
    {
        SessionResume s = WithToken(1, tokenId: 9);
        s.BeginAutomatic(2);
        Assert.False(s.Result(1, true, Reply(1, Token(40), 9L), out _));
        Assert.True(s.IsPending);
        // Id 10 does not match the stored 9: the reply settles the attempt, but the new token is
        // not stored and the old one is dropped too.
        Assert.True(s.Result(2, true, Reply(1, Token(40), 10L), out bool stored));
        Assert.False(stored);
        Assert.False(s.HasToken);
    }

    [Fact]
    public void Clear_keeps_counter_and_guid()
    {
        SessionResume s = WithToken(1);
        string guid = s.ClientGuid;
        long id = s.AttemptId;
        s.Clear();
        Assert.False(s.HasToken);
        Assert.False(s.IsPending);
        // Accepted with the same identity and generation as before, yet under a new id, because
        // Clear also ends the binding to the old attempt.
        Assert.True(s.BeginLogin("0|a@b.c", 1));
        Assert.Equal(id + 1, s.AttemptId);
        Assert.Equal(guid, s.ClientGuid);
    }

    [Fact]
    public void Platform_login_state_resets_states_and_texts_only()
    {
        var p = new PlatformLoginState(AccountType.Steam) { InitState = LoginStepState.Succeeded, ErrorText = "x", LoginAttempts = 5 };
        p.Reset();
        Assert.Equal(LoginStepState.NotProcessed, p.InitState);
        Assert.Equal(string.Empty, p.ErrorText);
        Assert.Equal(5, p.LoginAttempts);
        Assert.Contains("Steam", p.ToString(), StringComparison.Ordinal);
    }
}
