using Game.Objects;

namespace Game.Net;

/// <summary>What location movement needs of the location scene's avatar; the location scene fills this.</summary>
public interface ILocationAvatar
{
    /// <summary>A scene manager exists, its scene is a location and a main player exists.</summary>
    bool IsPresent { get; }

    /// <summary>Seconds of the start-walk clip of the first step (0 to 1, 0 when already walking).</summary>
    float StartDelay { get; }

    /// <summary>Walking speed in cells per second.</summary>
    float PathSpeed { get; }

    /// <summary>The server refused the walk: step to its cell or fail there.</summary>
    void StepOrFail(MapPoint cell);

    /// <summary>The avatar's position as the server sees it.</summary>
    void OnServerPosition(MapPoint cell, MapPoint next, int msLeft, bool moving, long syncId, long epoch, long sequence, bool final);

    /// <summary>Resynchronises the avatar with the server after the application resumes.</summary>
    void RequestResync();
}
