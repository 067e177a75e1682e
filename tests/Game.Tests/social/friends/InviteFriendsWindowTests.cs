/*
 * Drives the friend invite window frame by frame on a started lobby scene and checks its paging,
 * selection, picture downloads and address filter. The constructor puts a ScriptedPhotos handler
 * into the static DownloadRequest.Transport, so picture requests are recorded and answered inside
 * the process. Tests that need a visible window go through Open, then step the engine and compare
 * the window's state with the paths the handler recorded. Time moves only as the tests step the
 * engine, so retries and timeouts are counted in frames.
 */
using System.Collections.Concurrent;
using System.Net;
using Game.Platform.Engine;
using Game.Platform.Http;
using Game.Platform.Ui;
using Game.Social;
using Game.Tests.Lobby;
using Game.TestServer;
using Game.Ui;
using Xunit;

namespace Game.Tests.Social.Friends;

/// <summary>The invite window on the lobby scene, its pictures served by a scripted transport.</summary>
[Collection(EngineCollection.Name)]
public sealed class InviteFriendsWindowTests : IDisposable
{
    private readonly EngineFixture _engine = LobbySceneFixture.Start();
    private readonly ScriptedPhotos _photos = new();

    /// <summary>
    /// Field initializers run before this body, so the lobby scene is already started when the
    /// transport is swapped. xUnit builds a new instance for each test case, which gives every case
    /// a handler with empty records.
    /// </summary>
    public InviteFriendsWindowTests() => DownloadRequest.Transport = _photos;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Ids and names count from 0 but picture numbers from 1: friend 0 is p0, Friend00,
    /// /photos/1.png. A url function that returns null falls back to that same local address.
    /// </summary>
    private static Friend[] Friends(int count, Func<int, string>? url = null) =>
        Enumerable.Range(0, count).Select(i => new Friend("p" + i, "Friend" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture))
        {
            PhotoUrl = url?.Invoke(i) ?? "http://127.0.0.1/photos/" + (i + 1) + ".png",
        }).ToArray();

    /// <summary>
    /// Needs at least one friend: an empty list opens nothing, and the wait for Shown would then
    /// fail the test.
    /// </summary>
    private InviteFriendsWindow Open(Friend[] friends, bool single = false)
    {
        _engine.Frames(2);
        // Both flags are static and can hold a window back, so they are cleared before the window
        // is shown.
        Game.Flow.SceneManager.NetworkBusy = false;
        WindowQueue.Paused = false;
        var window = InviteFriendsWindow.Load()!;
        window.Show(friends, single);
        Assert.True(_engine.RunUntil(() => window.state == WindowState.Shown), "the window did not open");
        return window;
    }

    [Fact]
    public void Thirty_seven_friends_take_three_pages_and_the_arrows_stop_at_both_ends()
    {
        // 37 friends on three pages with one left on the last means 18 to a page: 18 + 18 + 1.
        var window = Open(Friends(37));
        Assert.Equal(3, window.PageCount);
        window.OnPrevPageClick();
        _engine.Frame();
        Assert.Equal(1, window.Page);
        // Three steps from page 1 would reach page 4; the third must have no effect.
        window.OnNextPageClick();
        window.OnNextPageClick();
        window.OnNextPageClick();
        _engine.Frame();
        Assert.Equal(3, window.Page);
        // The item slots are reused from page to page. The last page fills only slot 0, with the
        // friend at index 36, and the other slots must be inactive.
        Assert.Equal(1, window.Items.Count(i => i!.ActiveSelf));
        Assert.Equal("Friend36", window.Items[0]!.FindInChildren(InviteTexts.ItemLabel)!.GetComponent<UILabel>()!.Text);
        Assert.False(window.content!.FindInChildren(InviteTexts.NextButton)!.GetComponent<UIButton>()!.IsEnabled);
    }

    [Fact]
    public void The_console_command_opens_the_window_with_the_stand_in_platforms_friends()
    {
        _engine.Frames(2);
        Game.Flow.SceneManager.NetworkBusy = false;
        WindowQueue.Paused = false;
        Game.Core.Logger.SendChat!(InviteTexts.DebugCommand);
        // The command creates the window itself, so the test waits for Instance instead of calling
        // Load.
        Assert.True(_engine.RunUntil(() => InviteFriendsWindow.Instance is { state: WindowState.Shown }), "no invite window");
        var window = InviteFriendsWindow.Instance!;
        Assert.Equal((DebugFriends.Count, 3), (window.Friends.Count, window.PageCount));
        // TrimEnd keeps the expected prefix to a single slash whether or not the configured
        // address ends in one.
        Assert.All(window.Friends, f => Assert.StartsWith(Game.Flow.ContentSettings.ReadAddress().TrimEnd('/') + "/" + DebugFriends.PhotoRoute, f.PhotoUrl!, StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_list_opens_nothing()
    {
        _engine.Frames(2);
        // Open is not used here, since it waits for a window that must not appear.
        var window = InviteFriendsWindow.Load()!;
        window.Show([], false);
        // Thirty frames give a delayed opening time to show itself before the check.
        _engine.Frames(30);
        Assert.False(window.IsOpen);
    }

    [Fact]
    public void Unticking_a_friend_unticks_select_all_and_select_all_again_takes_every_page()
    {
        var window = Open(Friends(37));
        Assert.Equal(37, window.Selection.Count);
        // Setting Value runs the toggle's change handling, just as a click would, and that is what
        // takes the friend out of the selection.
        window.Items[3]!.GetComponent<UIToggle>()!.Value = false;
        Assert.Equal(36, window.Selection.Count);
        var all = window.content!.FindInChildren(InviteTexts.SelectAll)!.GetComponent<UIToggle>()!;
        Assert.False(all.Value);
        all.Value = true;
        _engine.Frame();
        // Distinct makes 37 mean every friend: 36 friends with one entered twice would also count
        // 37.
        Assert.Equal(37, window.Selection.Distinct().Count());
        Assert.True(window.Items[3]!.GetComponent<UIToggle>()!.Value);
        List<Friend>? invited = null;
        window.OnInviteClicked = f => invited = f;
        window.OnInviteClick();
        Assert.Equal(37, invited!.Count);
    }

    /// <summary>
    /// With two failures the answers run 500, 500, 200, and the third request brings the picture.
    /// With three failures the attempts are used up and no fourth request may follow.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]
    public void A_picture_is_tried_three_times(int failures, int requests, bool shown)
    {
        _photos.Failures["/photos/1.png"] = failures;
        var window = Open(Friends(1));
        // An idle window alone proves little, as it may not have begun yet; the request count
        // shows that the expected attempts were made.
        Assert.True(_engine.RunUntil(() => !window.Downloading && window.QueuedPhotos == 0 && _photos.Count("/photos/1.png") >= requests, 2000));
        // A surplus request would turn up in these frames, before the exact count is taken.
        _engine.Frames(5);
        Assert.Equal(requests, _photos.Count("/photos/1.png"));
        var friend = window.Friends[0];
        Assert.Equal(shown, friend.Photo is not null && friend.Photo != InviteFriendsWindow.Placeholder);
        var picture = window.Items[0]!.FindInChildren(InviteTexts.ItemPhoto)!.GetComponent<UITexture>()!.MainTexture;
        Assert.Equal(shown ? friend.Photo : InviteFriendsWindow.Placeholder, picture);
        // Three failed attempts write one log line between them, not one each.
        Assert.Equal(shown ? 0 : 1, _engine.Log.Texts.Count(t => t.Contains("failed three times", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_default_picture_in_any_letter_case_takes_the_placeholder_without_a_request()
    {
        // Friend 0 gets the default file name in capitals and friend 1 the suffix constant itself,
        // so both spellings are tried.
        var window = Open(Friends(2, i => "https://cdn.example.org/u/" + i + (i == 0 ? "/DEFAULT_AVATAR.PNG" : InviteTexts.DefaultPictureSuffix)));
        Assert.True(_engine.RunUntil(() => window.Friends.All(f => f.Photo is not null)));
        Assert.All(window.Friends, f => Assert.Same(InviteFriendsWindow.Placeholder, f.Photo));
        Assert.Empty(_photos.Requests);
    }

    [Fact]
    public void An_attempt_that_hangs_is_given_up_after_ten_seconds_and_tried_again()
    {
        _photos.Hang = true;
        var window = Open(Friends(1));
        Assert.True(_engine.RunUntil(() => _photos.Requests.Count == 1, 200));
        // Nine steps of one second stay below the ten second limit, so the first attempt must
        // still be the only one.
        _engine.Frames(9, 1.0);
        Assert.Single(_photos.Requests);
        // Hang stays set, so the second and third attempts time out as well; the next wait covers
        // the end of the third.
        Assert.True(_engine.RunUntil(() => _photos.Requests.Count == 3, 200, 1.0));
        Assert.True(_engine.RunUntil(() => !window.Downloading, 200, 1.0));
        Assert.True(_engine.Log.Has(LogType.Warning, TextureDownload.TimedOutError));
    }

    [Fact]
    public void Pictures_are_kept_and_fetched_for_two_pages_on_either_side()
    {
        // Five pages of 18 make 90 friends. From page 1 the kept range is pages 1 to 3, indices 0
        // to 53; indices 54 to 89 lose their pictures.
        var friends = Friends(5 * InviteFriendsWindow.PageSize);
        var texture = new Texture("kept", 4, 4, null);
        foreach (var f in friends)
            f.Photo = texture;
        var window = Open(friends);
        // On page 1 the fourth page is three pages on: its pictures go, and it is not fetched.
        Assert.All(window.Friends.Take(3 * InviteFriendsWindow.PageSize), f => Assert.Same(texture, f.Photo));
        Assert.All(window.Friends.Skip(3 * InviteFriendsWindow.PageSize), f => Assert.Null(f.Photo));
        // Nothing is queued: the near pages already have pictures, and the emptied ones are out of
        // range.
        Assert.Equal(0, window.QueuedPhotos);
        Assert.True(_engine.RunUntil(() => !window.Downloading));
        Assert.Empty(_photos.Requests);
    }

    /// <summary>
    /// Plain http passes only for the local machine, and https is refused for private and
    /// link-local hosts in IPv4 and IPv6 alike. 172.20 is in the private block that runs from
    /// 172.16 to 172.31. Other schemes and text that is no address give false.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.org/a.png", true)]
    [InlineData("http://127.0.0.1:8444/photos/1.png", true)]
    [InlineData("http://localhost/photos/1.png", true)]
    [InlineData("http://cdn.example.org/a.png", false)]
    [InlineData("https://10.0.0.5/a.png", false)]
    [InlineData("https://172.20.1.1/a.png", false)]
    [InlineData("https://192.168.1.10/a.png", false)]
    [InlineData("https://169.254.169.254/latest", false)]
    [InlineData("https://[fe80::1]/a.png", false)]
    [InlineData("https://[fd00::1]/a.png", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not an address", false)]
    public void Only_public_https_or_loopback_http_addresses_are_fetched(string url, bool safe) => Assert.Equal(safe, TextureDownload.IsSafeAddress(url));

    /// <summary>Answers picture requests with a PNG, failing a path a given number of times first, or never.</summary>
    private sealed class ScriptedPhotos : HttpMessageHandler
    {
        /// <summary>
        /// Failures still to come by path; a path without an entry succeeds at once.
        /// </summary>
        public ConcurrentDictionary<string, int> Failures { get; } = new();

        /// <summary>
        /// Paths in order of arrival, entered before any answer, so hanging and failing attempts
        /// count too. The queue is concurrent because the handler may run off the test's thread.
        /// </summary>
        public ConcurrentQueue<string> Requests { get; } = new();

        public bool Hang { get; set; }

        public int Count(string path) => Requests.Count(p => p == path);

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            string path = request.RequestUri!.AbsolutePath;
            Requests.Enqueue(path);
            // This delay ends only by cancellation, which throws, so a hanging request never
            // reaches the answers below.
            if (Hang)
                await Task.Delay(Timeout.Infinite, cancellationToken);
            // An entry of 2 gives 500 and becomes 1, gives 500 and becomes 0, and from then on the
            // path gets its PNG.
            if (Failures.TryGetValue(path, out int left) && left > 0)
            {
                Failures[path] = left - 1;
                return new HttpResponseMessage(HttpStatusCode.InternalServerError);
            }
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(PhotoArt.Png(1)) };
        }
    }
}
