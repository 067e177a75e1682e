using System.Collections;
using System.Numerics;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

#pragma warning disable IDE1006 // the lower-case members are the names the widgets use

/// <summary>A small panel that slides in beside the widget that asked for it and out again, each in 0.3 s: the same
/// widget asking again closes it, another widget moves it there; with a mouse any release of the left button closes
/// it once it is up.</summary>
public abstract class SidePopup : Component
{
    /// <summary>Seconds the panel takes to appear or to disappear.</summary>
    public const float TransitionSeconds = 0.3f;

    private static readonly Vector3 Step = new(250, 50, 0);
    private const float RightShift = 80;
    private const float LeftShift = 420;

    /// <summary>The part that is shown, hidden and animated.</summary>
    protected GameObject? panel;

    /// <summary>The panel has finished appearing and is up.</summary>
    public bool isShown { get; private set; }

    /// <summary>0 none, 1 appearing, 2 disappearing.</summary>
    public int transition { get; private set; }

    /// <summary>Whether the panel is up or on its way.</summary>
    public bool IsVisible => panel is { ActiveSelf: true };

    /// <summary>Opens (or moves) the panel beside a widget; the widget it already shows closes it. Returns whether
    /// the panel opens on it.</summary>
    protected bool ShowBeside(GameObject target, bool sameTarget)
    {
        if (SceneManager.NetworkBusy)
            return false;
        if (isShown || transition == 2)
        {
            if (sameTarget)
            {
                Hide();
                return false;
            }
            isShown = false;
        }
        Place(target);
        StopAllRoutines();
        StartRoutine(ShowHideProcess(true));
        return true;
    }

    // Beside the target: 170 units to its right, or to its left where the panel would leave the screen on the right;
    // kept inside the screen's height.
    private void Place(GameObject target)
    {
        var world = target.Position;
        GameObject.Position = new Vector3(world.X, world.Y, GameObject.Position.Z);
        var start = GameObject.LocalPosition;
        GameObject.LocalPosition = start + Step;
        var half = HalfSize();
        var camera = UICamera.Current?.GameObject.GetComponent<Camera>();
        bool beyond = camera is not null && GameObject.Position.X + half.X > camera.ViewportToWorldPoint(new Vector3(1, 0, 0)).X;
        GameObject.LocalPosition = new Vector3(start.X + Step.X - (beyond ? LeftShift : RightShift), start.Y + Step.Y, start.Z);
        if (camera is null)
            return;
        float top = camera.ViewportToWorldPoint(new Vector3(0, 1, 0)).Y, bottom = camera.ViewportToWorldPoint(Vector3.Zero).Y;
        var p = GameObject.Position;
        float y = Math.Clamp(p.Y, Math.Min(bottom, top) + half.Y, Math.Max(bottom, top) - half.Y);
        GameObject.Position = new Vector3(p.X, y, p.Z);
    }

    // Half the size of the panel's backdrop, the widget that takes its place on the screen.
    private Vector2 HalfSize() => panel?.GetComponentInChildren<UIWidget>(includeInactive: true) is { } back ? back.Size * 0.5f : Vector2.Zero;

    /// <summary>Starts disappearing, unless the panel is not up or is on its way.</summary>
    public void Hide()
    {
        if (!isShown || transition != 0 || IsDestroyed)
            return;
        StartRoutine(ShowHideProcess(false));
    }

    /// <summary>The appear or disappear animation, each ending after 0.3 s.</summary>
    public IEnumerator ShowHideProcess(bool show)
    {
        if (panel is null)
            yield break;
        if (show)
        {
            transition = 1;
            panel.SetActive(true);
            panel.LocalScale = Vector3.Zero;
            if (!UiBridge.PlayFirstClip(panel, UiTexts.ShowClip))
                panel.LocalScale = Vector3.One;
            yield return new WaitForSeconds(TransitionSeconds);
            isShown = true;
            transition = 0;
        }
        else
        {
            transition = 2;
            UiBridge.PlayFirstClip(panel, UiTexts.HideClip);
            isShown = false;
            yield return new WaitForSeconds(TransitionSeconds);
            panel.LocalScale = Vector3.Zero;
            panel.SetActive(false);
            transition = 0;
        }
    }

    protected internal override void Update()
    {
        if (isShown && SceneManager.UsesMouse && Input.GetMouseButtonUp(0))
            Hide();
    }

    /// <summary>Makes the scene's panel from its template under the interface.</summary>
    protected static void Load(string path, string name) =>
        Core.Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, path, false, name);

    /// <summary>Puts the popup's tree on its layer, and hides the panel until it is asked for.</summary>
    protected void SetUp(string layer, string panelName)
    {
        Core.Helper.SetLayerRecursive(GameObject, layer);
        panel = GameObject.FindInChildren(panelName);
        if (panel?.GetComponent<WindowAnimation>() is null && panel is not null)
        {
            var animation = panel.AddComponent<WindowAnimation>();
            animation.duration = TransitionSeconds;
            animation.smallScale = 0f;
        }
        panel?.SetActive(false);
    }
}
