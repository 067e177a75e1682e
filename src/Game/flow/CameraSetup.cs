/*
 * Finds the cameras of the current scene and registers them with the scene manager by kind. Run
 * first handles the main, tooltip and interface particle cameras, which do not depend on the scene
 * type, then adds those of the current type. Each lookup goes through Register, which skips a
 * missing object or camera, so an incomplete scene ends up with fewer cameras and no error. The
 * current scene type and the interface roots are read at the time of the call, so they must be set
 * before Run.
 */
using Game.Platform.Engine;

namespace Game.Flow;

/// <summary>Registers a scene's cameras by kind, found under the interface and the main camera by fixed names.</summary>
internal static class CameraSetup
{
    public static void Run(SceneManager manager)
    {
        var main = GameObject.Find(FlowTexts.MainCameraObject);
        Register(manager, CameraType.MainCamera, main);
        Register(manager, CameraType.SceneTooltip, SceneManager.UICameraRoot?.FindDirectChild(FlowTexts.TooltipCamera));
        // Switched off only when it was really registered.
        if (Register(manager, CameraType.UI_PS_Camera, SceneManager.HudRoot?.FindDirectChild(FlowTexts.ParticlesCamera)))
            manager.SetCameraActive(CameraType.UI_PS_Camera, false);
        var hud = SceneManager.HudRoot;
        // A scene type without a case keeps just the cameras registered above.
        switch (SceneManager.CurrentSceneType)
        {
            case SceneType.Entrance:
                Register(manager, CameraType.UI_TOP_Camera, hud?.FindDirectChild(FlowTexts.TopCamera));
                break;
            case SceneType.Lobby:
                Register(manager, CameraType.UI_TOP_Camera, hud?.FindDirectChild(FlowTexts.TopCamera));
                Register(manager, CameraType.UI_DnD_Camera, hud?.FindDirectChild(FlowTexts.DragCamera));
                Register(manager, CameraType.UI_DnD_PS_Camera, hud?.FindDirectChild(FlowTexts.DragParticlesCamera));
                // Both drag kinds are joined into one value and switched off together, after their
                // registration.
                manager.SetCamerasActive(CameraType.UI_DnD_Camera | CameraType.UI_DnD_PS_Camera, false);
                break;
            case SceneType.Location:
                // A location gets one of two cameras under the main camera, never both; the
                // tutorial question is asked in this case alone.
                if (IsTutorialLocation())
                    Register(manager, CameraType.MainCameraTop, main?.FindDirectChild(FlowTexts.TopMainCamera));
                else
                    Register(manager, CameraType.LocationGUICamera, main?.FindDirectChild(FlowTexts.LocationGuiCamera));
                break;
            case SceneType.Battlefield:
                Register(manager, CameraType.UI_Persp_Camera, main?.FindDirectChild(FlowTexts.PerspectiveCamera));
                Register(manager, CameraType.BattlefieldGridCamera, main?.FindDirectChild(FlowTexts.GridCamera));
                Register(manager, CameraType.BattlefieldObstaclesCamera, main?.FindDirectChild(FlowTexts.ObstaclesCamera));
                // Unlike the other three battlefield cameras, this one hangs under the interface
                // root, not the main camera.
                Register(manager, CameraType.BGCamera, hud?.FindDirectChild(FlowTexts.BackgroundCamera));
                break;
        }
    }

    /// <summary>Whether the current location is the tutorial's; set by the location.</summary>
    public static readonly Seam<Func<bool>> IsTutorialLocationSeam = new(nameof(CameraSetup) + "." + nameof(IsTutorialLocation));

    /// <inheritdoc cref="IsTutorialLocationSeam"/>
    public static Func<bool> IsTutorialLocation
    {
        get => IsTutorialLocationSeam.Get();
        set => IsTutorialLocationSeam.Install(value);
    }

    /// <summary>
    /// Returns true only when a camera was found and registered; a null holder is allowed, so
    /// callers can pass failed lookups straight in.
    /// </summary>
    private static bool Register(SceneManager manager, CameraType type, GameObject? holder)
    {
        var camera = holder is null ? null : CameraOf(holder);
        if (camera is null)
            return false;
        manager.RegisterCamera(type, camera);
        return true;
    }

    /// <summary>The camera component of an object.</summary>
    public static Camera? CameraOf(GameObject holder) => holder.GetComponent<Camera>();
}
