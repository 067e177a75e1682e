/*
 * Checks how friend operations talk to the player through the shared confirm window. Adding by
 * name and removing are started here, answered by button clicks or by closing, and judged by
 * PendingName and the network busy flag, which together show whether a request went out. Server
 * answers are fed straight into OnOperationResult, which must clear the busy flag and then show a
 * dialog, log a line or stay silent. The lobby fixture supplies the engine that has to run before
 * a dialog can be clicked.
 */
using Game.Flow;
using Game.Platform.Ui;
using Game.Social;
using Game.Ui;
using Xunit;

namespace Game.Tests.Social.Friends;

/// <summary>The add-by-name dialog, the removal question and the dialogs of the friend operations' answers.</summary>
[Collection(EngineCollection.Name)]
public sealed class FriendOperationsTests : IDisposable
{
    private readonly FriendsLobbyFixture _lobby = new();

    public void Dispose() => _lobby.Dispose();

    private static bool OkEnabled => UiBridge.IsButtonEnabled(ConfirmWindow.Instance!.buttonObjects[(int)ConfirmButton.OkBtn]!);

    /// <summary>
    /// AddInput is read after the dialog is shown, since the input belongs to that dialog.
    /// </summary>
    private UIInput OpenAddDialog()
    {
        FriendOperations.AskAddByName();
        Assert.True(_lobby.DialogShown());
        return FriendOperations.AddInput!;
    }

    [Theory]
    [InlineData("", false, "")]
    [InlineData("    ", false, "")]
    [InlineData("  Brenna  ", true, "Brenna")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", true, "abcdefghijklmnopqrstuvwx")]
    public void Ok_waits_for_a_name_and_sends_it_trimmed_and_cut_to_24_units(string typed, bool ok, string sent)
    {
        var input = OpenAddDialog();
        // The field starts empty, so OK must be off before anything is typed.
        Assert.False(OkEnabled);
        input.Value = typed;
        // The limit holds in the field itself and not just when sending: of the 30 characters in
        // the last case at most 24 remain.
        Assert.True(input.Value.Length <= FriendOperations.NameLimit);
        Assert.Equal(ok, OkEnabled);
        // The click is made even when OK is off; for blank names it must then leave PendingName
        // empty and the network idle.
        ConfirmWindow.Instance!.buttonObjects[(int)ConfirmButton.OkBtn]!.GetComponent<UIButton>()!.OnClick();
        _lobby.Engine.Frames(30);
        Assert.Equal((sent, ok), (FriendOperations.PendingName, SceneManager.NetworkBusy));
    }

    [Fact]
    public void Closing_the_add_dialog_any_other_way_sends_nothing()
    {
        var input = OpenAddDialog();
        input.Value = "Brenna";
        // Closes the dialog without a button, which must count as a cancel although a valid name
        // is in the field.
        ConfirmWindow.Instance!.OnClose(null);
        _lobby.Engine.Frames(30);
        Assert.Equal((string.Empty, false), (FriendOperations.PendingName, SceneManager.NetworkBusy));
    }

    /// <summary>
    /// The limit counts UTF-16 units: thirteen emoji are 26 units, and twelve of them, 24 units,
    /// are kept. A null name becomes an empty one.
    /// </summary>
    [Theory]
    [InlineData("   Halvard ", "Halvard")]
    [InlineData("\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600",
        "\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600")]
    [InlineData(null, "")]
    public void A_name_is_trimmed_and_never_cut_inside_a_surrogate_pair(string? typed, string clean) =>
        Assert.Equal(clean, FriendOperations.CleanName(typed));

    // code, sub-operation, text, the dialog's key (null: none), the name it shows.
    public static TheoryData<int, int, string, string?, string> Results => new()
    {
        { 0, FriendOperations.AddByName, "Brenna", "friends_result_0", "Brenna" },
        { 0, FriendOperations.AddByGuid, "5003", null, "" },
        { 3, FriendOperations.AddByGuid, "5003", "friends_result_3", "Oswin" },
        { 1, FriendOperations.AddByName, "Zed", "friends_result_1", "Zed" },
        { 2, FriendOperations.AddByName, "Mira", "friends_result_2", "Mira" },
        { 4, FriendOperations.AddByName, "Zed", "friends_result_4", "Zed" },
        { 5, FriendOperations.AddByName, "Zed", "mail_result_5", "Zed" },
        { 6, FriendOperations.AddByName, "Zed", "mail_result_6", "Zed" },
        { 7, FriendOperations.AddByName, "Zed", "friends_result_7", "Zed" },
        { 8, FriendOperations.AddByName, "Zed", "friends_result_8", "Zed" },
        { 9, FriendOperations.AddByName, "Zed[ff0000]", "friends_result_other", "Zed[\u200Bff0000]" },
        { 0, FriendOperations.Remove, "9001", null, "" },
        { 2, FriendOperations.Remove, "9001", null, "" },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void Each_answer_shows_the_text_of_its_code_with_the_name_and_a_failed_removal_is_only_logged(int code, int sub, string text,
        string? key, string name)
    {
        // An answer to an add by GUID carries just the number, so 5003 must be known under a name
        // for the dialog to say "Oswin".
        FriendOperations.AddFriend(5003, "Oswin");
        // Set by hand, because no request was sent and the answer has to be seen clearing it.
        SceneManager.NetworkBusy = true;
        FriendOperations.OnOperationResult(code, sub, text);
        Assert.False(SceneManager.NetworkBusy);
        if (key is null)
        {
            // Gives an unwanted dialog time to show up before its absence is checked.
            _lobby.Engine.Frames(10);
            Assert.Null(ConfirmWindow.CurrentRequest);
            // A successful add by GUID and a successful removal leave no failure line; removal
            // with code 2 must leave one holding the code and the id.
            Assert.Equal(sub == FriendOperations.Remove && code != 0,
                _lobby.Engine.Log.Texts.Any(t => t.Contains(string.Format(FriendsTexts.LogRemoveFailed, code, text), StringComparison.Ordinal)));
            return;
        }
        Assert.True(_lobby.DialogShown());
        // Code 9 has no text of its own and falls to the "other" key. Its name shows a zero-width
        // space after the bracket, which keeps "[ff0000]" from acting as colour markup.
        Assert.Equal(string.Format(UiBridge.Localize(key), name), ConfirmWindow.CurrentRequest!.text);
        // Guards the check above: a key that localizes to itself could otherwise pass without any
        // real text behind it.
        Assert.NotEqual(key, UiBridge.Localize(key));
    }

    [Fact]
    public void Removal_is_asked_first_and_sent_only_on_yes()
    {
        FriendOperations.ConfirmRemove(9001, "Mirela");
        Assert.True(_lobby.DialogShown());
        Assert.Equal(string.Format(UiBridge.Localize(FriendsTexts.RemoveQuestionKey), "Mirela"), ConfirmWindow.CurrentRequest!.text);
        // Closing the question counts as a no, so nothing may be pending or under way before it is
        // asked again.
        ConfirmWindow.Instance!.OnClose(null);
        _lobby.Engine.Frames(30);
        Assert.Equal((string.Empty, false), (FriendOperations.PendingName, SceneManager.NetworkBusy));

        FriendOperations.ConfirmRemove(9001, "Mirela");
        Assert.True(_lobby.DialogShown());
        ConfirmWindow.Instance!.OnClicked(ConfirmWindow.Instance.buttonObjects[(int)ConfirmButton.OkBtn]!);
        _lobby.Engine.Frames(30);
        // PendingName serves removals as well as adds: it holds the friend's name while the
        // request is under way.
        Assert.Equal(("Mirela", true), (FriendOperations.PendingName, SceneManager.NetworkBusy));
    }
}
