using Game.Platform.Input;

namespace Game.Platform.Backend;

/// <summary>Reads the devices once per frame.</summary>
public interface IInputBackend
{
    /// <summary>Fills the frame with the state of keys, mouse, typed characters and touches now.</summary>
    void Poll(InputFrame frame);
}
