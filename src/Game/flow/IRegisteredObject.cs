namespace Game.Flow;

/// <summary>A scene object the scene manager keeps by its GUID.</summary>
public interface IRegisteredObject
{
    /// <summary>The object's GUID; -1 without object data.</summary>
    long GUID { get; }
}
