using Game.Flow;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Social;
using Game.Ui;

namespace Game.Tests.Desktop;

/// <summary>The lobby's friends strip in the real window: two friends and a request still open, shown by a click of the
/// real pointer on the deck/friends toggle; the request is drawn faded with its word under the picture.</summary>
public sealed class FriendsWindowCheck
{
    public const string Name = "FriendsCheck";

    /// <summary>The friends the server sends: Torvald in the game, Mirela away, a request to Ysolde.</summary>
    public static readonly object?[][] Rows =
    [
        [9002L, "Torvald", 20, 3, 2, 2, 1, 0],
        [9001L, "Mirela", 12, 2, 1, 1, 0, 0],
        [9003L, "Ysolde", 7, 1, 1, 3, 0, 1],
    ];

    /// <summary>The frames the check may take.</summary>
    public const int FramesAtMost = 200;
    private int _step;
    private int _wait;
    private int _frames;
    private PointerClicker? _pointer;

    public DesktopWindowRun.Capture? Panel { get; private set; }

    /// <summary>Where the slots' pictures stand in the window, in pixels from the top-left: Torvald's and Ysolde's.</summary>
    public Rect FriendBox { get; private set; }

    /// <inheritdoc cref="FriendBox"/>
    public Rect PendingBox { get; private set; }

    public string? Failure { get; private set; }

    public bool Done { get; private set; }

    public void Begin() => Scenes.Load(Name);

    // A slot's picture in window pixels from the top-left.
    private static Rect Box(IPlatformBackend backend, GameObject slot)
    {
        var centre = Game.Platform.Ui.UIRoot.UiToScreen(new System.Numerics.Vector2(slot.Position.X, slot.Position.Y));
        var corner = Game.Platform.Ui.UIRoot.UiToScreen(new System.Numerics.Vector2(slot.Position.X + 20, slot.Position.Y + 20));
        float half = corner.X - centre.X;
        return new Rect(centre.X - half, backend.Window.Height - centre.Y - half, 2 * half, 2 * half);
    }

    public void AfterFrame(IPlatformBackend backend)
    {
        _frames++;
        var lobby = Game.Lobby.Lobby.Instance;
        switch (_step)
        {
            case 0 when lobby is not null && ++_wait > 10:
                lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Name, "Ayla"], [(int)ObjectProperty.Level, 12]]);
                Game.Net.NetworkEvents.OnFriendsInfo(Rows);
                var toggle = lobby.Panel!.FindInChildren(Game.Lobby.LobbyTexts.DeckFriendsButton)!;
                var p = Game.Platform.Ui.UIRoot.UiToScreen(new System.Numerics.Vector2(toggle.Position.X, toggle.Position.Y));
                _pointer = new PointerClicker((int)MathF.Round(p.X), (int)MathF.Round(backend.Window.Height - p.Y));
                _pointer.Move();
                _step = 1;
                _wait = 0;
                break;
            case 1 when ++_wait == 3:
                _pointer!.Press(true);
                break;
            case 1 when _wait == 5:
                _pointer!.Press(false);
                _step = 2;
                _wait = 0;
                break;
            case 2 when ++_wait > 20:
                _pointer?.Dispose();
                _pointer = null;
                if (FriendsPanel.Instance is not { Slots.Count: 4 } panel)
                {
                    Failure = "the strip did not show the three entries and the add slot after the click";
                    Done = true;
                    return;
                }
                FriendBox = Box(backend, panel.Slots[0]);
                PendingBox = Box(backend, panel.Slots[2]);
                Panel = DesktopWindowRun.Capture.Take(backend);
                Done = true;
                break;
        }
        if (!Done && _frames >= FramesAtMost)
        {
            Failure = "the lobby did not come";
            Done = true;
        }
    }
}
