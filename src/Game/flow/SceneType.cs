namespace Game.Flow;

/// <summary>The kind of the loaded scene.</summary>
public enum SceneType
{
    None = 0,
    Entrance = 1,
    Lobby = 2,
    Location = 3,
    Battlefield = 4,
}

/// <summary>A set of scene kinds: the masks of window requests and floating messages.</summary>
[Flags]
public enum SceneTypeFlags
{
    None = 0,
    Entrance = 1,
    Lobby = 2,
    Location = 4,
    Battlefield = 8,
    GameScene = Lobby | Location | Battlefield,
}

/// <summary>The key of a scene's camera registry; every value is one bit.</summary>
[Flags]
public enum CameraType
{
    None = 0,
    MainCamera = 1,
    MainCameraTop = 2,
    UI_Camera = 4,
    UI_PS_Camera = 8,
    UI_TOP_Camera = 16,
    UI_Persp_Camera = 32,
    BGCamera = 64,
    QuestRewardViewCamera = 128,
    QuestRewardViewPSCamera = 256,
    BattlefieldGridCamera = 512,
    CardsViewCamera = 1024,
    CardsView_PS_Camera = 2048,
    TreasureViewCamera = 4096,
    UI_DnD_Camera = 8192,
    UI_DnD_PS_Camera = 16384,
    SceneTooltip = 32768,
    BattlefieldObstaclesCamera = 65536,
    LocationGUICamera = 131072,
}
