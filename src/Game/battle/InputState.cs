namespace Game.Battle;

/// <summary>Where the pointer handling stands between a press and its release.</summary>
public enum InputState
{
    WaitForInput = 0,
    FirstClick = 1,
    CameraPush = 2,
    CameraMoving = 3,
    ResetClick = 4,
    SelectEnemyUnit = 5,
}
