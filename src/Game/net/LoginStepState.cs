namespace Game.Net;

/// <summary>Progress of one step of a platform sign-in.</summary>
public enum LoginStepState
{
    NotProcessed = -2,
    InProcess = -1,
    Failed = 0,
    Succeeded = 1,
}
