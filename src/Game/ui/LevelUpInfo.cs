using Game.Flow;
using Game.Objects;

namespace Game.Ui;

/// <summary>The level-up window's request: the new level and the tracked stats as they were before it.</summary>
public sealed class LevelUpInfo : WindowInfo
{
    /// <summary>The tracked stats before the level-up.</summary>
    public Dictionary<ObjectProperty, int> previousValues;

    /// <summary>The new level.</summary>
    public int level;

    public LevelUpInfo(Dictionary<ObjectProperty, int> previousValues)
        : base(WindowType.LevelUp, SceneTypeFlags.Lobby | SceneTypeFlags.Location, WindowInfoFlags.None, 200)
    {
        this.previousValues = previousValues;
    }
}
