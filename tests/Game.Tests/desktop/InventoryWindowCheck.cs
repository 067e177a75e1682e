using System.Numerics;
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.TestServer;

namespace Game.Tests.Desktop;

/// <summary>The inventory in the real window, filled with the test server's artefacts: the hover panels of a bag
/// piece beside the worn one it would replace; a piece pressed and carried by the pointer, on the cursor; and the
/// workshop with five sources and its preview; then the reward box of a box turning its covers by itself, caught with
/// one slot turned, one turning and one covered, and the daily bonus of the third day.</summary>
public sealed class InventoryWindowCheck
{
    public const string Name = "InventoryCheck";
    private int _step;
    private int _wait;
    private PointerClicker? _pointer;
    private Vector2 _from, _to;

    public DesktopWindowRun.Capture? Hover { get; private set; }

    public DesktopWindowRun.Capture? Dragged { get; private set; }

    public DesktopWindowRun.Capture? Workshop { get; private set; }

    /// <summary>The artefact on the cursor while carried, and how far the cursor stood from the pointer, in pixels.</summary>
    public (int Template, float Distance) Carried { get; private set; }

    /// <summary>The names the hover panels showed: the hovered piece and the worn one.</summary>
    public (string Hovered, string Worn) HoverNames { get; private set; }

    public DesktopWindowRun.Capture? BoxMidTurn { get; private set; }

    /// <summary>The reward box's slots when it was caught: each one's angle and whether its reward showed.</summary>
    public (float Angle, bool Shown)[] BoxSlots { get; private set; } = [];

    public DesktopWindowRun.Capture? Daily { get; private set; }

    public bool Done => _step >= 9;

    /// <summary>What the pointer met while carrying, for a failure's message.</summary>
    public string Why { get; private set; } = string.Empty;

    public static void Build(Scene scene) => LobbyWindowCheck.Build(scene);

    public void Begin() => Scenes.Load(Name);

    private static Vector2 Pixels(IPlatformBackend backend, GameObject go)
    {
        var p = UIRoot.UiToScreen(new Vector2(go.Position.X, go.Position.Y));
        return new Vector2(p.X, backend.Window.Height - p.Y);
    }

    private void PointAt(Vector2 pixels)
    {
        _pointer?.Dispose();
        _pointer = new PointerClicker((int)MathF.Round(pixels.X), (int)MathF.Round(pixels.Y));
        _pointer.Move();
    }

    public void AfterFrame(IPlatformBackend backend)
    {
        var lobby = Game.Lobby.Lobby.Instance;
        var w = InventoryWindow.Instance;
        switch (_step)
        {
            case 0 when lobby is not null && ++_wait > 10:
                lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Name, "Ayla"],
                    [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Diamonds, 120], [(int)ObjectProperty.Wood, 300],
                    [(int)ObjectProperty.Gold, 2500], [(int)ObjectProperty.AttackMod, 4], [(int)ObjectProperty.DodgeChance, 0.15f]]);
                lobby.OnSceneLoadComplete();
                InventoryWindow.BagPrices = [0, 0, 0, 30, 40, 50, 60];
                InventoryWindow.Show();
                _step = 1;
                _wait = 0;
                break;
            case 1 when w is { state: Game.Ui.WindowState.Shown } && ++_wait > 5:
                w.OnArtefactsList(InventoryScenario.NewHold().Rows(), 3);
                _step = 2;
                _wait = 0;
                break;
            case 2 when ++_wait == 10:
                // A ground weapon of the bag, beside the worn one it would replace.
                w!.OnTooltip(true, w.bagSlots[1]!);
                break;
            case 2 when _wait > 50:
                Hover = DesktopWindowRun.Capture.Take(backend);
                HoverNames = (w!.infoPanels[0]?.item?.Name ?? string.Empty, w.infoPanels[1]?.item?.Name ?? string.Empty);
                w.OnTooltip(false, w.bagSlots[1]!);
                _from = Pixels(backend, w.bagSlots[2]!.GameObject);
                _to = Pixels(backend, w.bagSlots[24]!.GameObject);
                PointAt(_from);
                _step = 3;
                _wait = 0;
                break;
            case 3 when ++_wait == 4:
                _pointer!.Press(true);
                break;
            case 3 when _wait > 4 && _wait <= 16:
                PointAt(_from + (_to - _from) * ((_wait - 4) / 12f));
                if (_wait == 10)
                    Why = "pressed " + UICamera.PressedObject?.Name + " hovered " + UICamera.HoveredObject?.Name + " dragged " + UICamera.DraggedObject?.Name
                        + " busy " + SceneManager.NetworkBusy + " from " + _from + " via " + _pointer!.Via;
                break;
            case 3 when _wait > 24:
                Dragged = DesktopWindowRun.Capture.Take(backend);
                var d = InventorySlot.draggedItem;
                float distance = w!.cursorHolder is { ActiveSelf: true } holder ? Vector2.Distance(Pixels(backend, holder), _to) : float.MaxValue;
                Carried = (d?.templateId ?? 0, distance);
                // Put back before the release: no server here would answer the move a drop sends.
                w.CancelDrag();
                _pointer!.Press(false);
                _step = 4;
                _wait = 0;
                break;
            case 4 when ++_wait > 5:
                _pointer?.Dispose();
                _pointer = null;
                w!.CancelDrag();
                w.GameObject.FindInChildren(InventoryTexts.TabWorkshop)!.GetComponent<UIToggle>()!.Value = true;
                InventoryWindow.craftPrices[(1, 1, 12)] = [40, 20, 4, 2, 120, 0];
                for (int i = 0; i < InventoryWindow.SourceCount; i++)
                    w.PutSource(w.bag[10 + i], i);
                _step = 5;
                _wait = 0;
                break;
            case 5 when ++_wait > 40:
                Workshop = DesktopWindowRun.Capture.Take(backend);
                w!.Close(true);
                _step = 6;
                _wait = 0;
                break;
            case 6 when ++_wait > 5:
                SceneManager.NetworkBusy = false;
                var piece = InventoryScenario.NewHold().Bag.First(i => i is { Type: (int)ArtefactType.Weapon })!;
                BoxRewardWindow.Show(BoxOpenMode.AutoOpen, "Reward", "Your rewards",
                    [[(int)ItemType.Resource, (int)Resource.Gold, 100], piece.RewardRow(true), [(int)ItemType.Card, ArenaWindowCheck.Deck[0], 3]]);
                _step = 7;
                _wait = 0;
                break;
            case 7 when BoxRewardWindow.Existing is { Slots.Count: 3 } box && (box.Slots[1].Cover!.Parent!.LocalEulerAngles.Y > 30f || ++_wait > 300):
                BoxMidTurn = DesktopWindowRun.Capture.Take(backend);
                BoxSlots = [.. box.Slots.Select(s => (s.Cover!.Parent!.LocalEulerAngles.Y, s.View?.ActiveSelf == true))];
                box.Close(true);
                DailyBonusesWindow.OnDailyReward(3, DailyRewardScenario.Rows(3), DailyRewardScenario.Rows(4));
                _step = 8;
                _wait = 0;
                break;
            case 8 when DailyBonusesWindow.Instance is { state: Game.Ui.WindowState.Shown } daily && ++_wait > 10:
                Daily = DesktopWindowRun.Capture.Take(backend);
                daily.Close(true);
                _step = 9;
                break;
        }
    }
}
