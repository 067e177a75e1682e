using Game.Platform.Engine;

namespace Game.Flow;

/// <summary>The interface objects kept for the whole run: the UI root with its camera, anchors, fade panel, HUD
/// root, busy overlay and message layer.</summary>
internal static class PersistentInterface
{
    /// <summary>Finds or builds the UI root and the interface under its camera, and remembers their parts.</summary>
    public static void Build()
    {
        var root = GameObject.Find(FlowTexts.PersistentUiObject);
        if (root is null)
        {
            Ui.InterfaceTemplates.Register();
            // One is ever made: built outside the scenes as its template would be (so every part wakes once the
            // whole tree is there) and kept, rather than built as a template and then cloned.
            root = GameObject.BuildTemplate(Ui.InterfaceTemplates.BuildPersistentInterface);
            root.Name = FlowTexts.PersistentUiObject;
            GameObject.KeepAcrossSceneLoads(root);
        }
        SceneManager.UIRoot = root;
        var cameraRoot = root.FindDirectChild(FlowTexts.UiCameraRoot);
        SceneManager.UICameraRoot = cameraRoot;
        SceneManager.UICamera = cameraRoot is null ? null : CameraSetup.CameraOf(cameraRoot);
        SceneManager.AnchorContainer = root.FindDirectChild(FlowTexts.AnchorContainer);
        if (cameraRoot is null)
            return;
        SceneManager.FadePanel = cameraRoot.FindDirectChild(FlowTexts.FadePanel);
        SceneManager.HudRoot = cameraRoot.FindDirectChild(FlowTexts.HudRoot);
        SceneManager.BusyOverlay = cameraRoot.FindDirectChild(FlowTexts.BusyOverlay);
        SceneManager.MessageLayer = cameraRoot.FindDirectChild(FlowTexts.MessageLayer);
    }
}
