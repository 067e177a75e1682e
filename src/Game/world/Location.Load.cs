using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Sprites;
using Game.Platform.Ui;
using Game.Ui;
using LobbyScene = Game.Lobby.Lobby;

namespace Game.World;

public partial class Location
{
    /// <summary>The player models every location preloads.</summary>
    public static readonly int[] PlayerModels = [1, 2, 3, 4];

    /// <summary>Whether the models of the last preload arrived.</summary>
    public bool ModelsLoaded { get; private set; }

    /// <summary>The model keys a location needs: the npc models its tiles spawn, each once, then the player models.</summary>
    public List<string> ModelKeys()
    {
        var keys = new List<string>();
        if (GameObject.FindInChildren(LocationTexts.TileContainer) is { } tiles)
        {
            foreach (var tile in tiles.GetComponentsInChildren<LocationTile>(includeInactive: true))
            {
                if (tile is { tileSpawnType: TileSpawnType.Npc, spawnObjectModelId: > 0 } && CharacterAssets.NpcKey(tile.spawnObjectModelId) is var key && !keys.Contains(key))
                    keys.Add(key);
            }
        }
        foreach (int model in PlayerModels)
            keys.Add(CharacterAssets.PlayerKey(model));
        return keys;
    }

    /// <summary>Loads the character models, warms them up and then tells the server that the location has loaded;
    /// a failure, the controller's end or a new content generation ends it without a word to the server.</summary>
    public IEnumerator PreloadModels()
    {
        var keys = ModelKeys();
        int generation = CharacterAssets.WaiterGeneration;
        ModelsLoaded = false;
        yield return null;
        yield return LoadingScreen.WaitForLoad(keys, ok => ModelsLoaded = ok, () => Instance != this || generation != CharacterAssets.WaiterGeneration);
        if (!ModelsLoaded || generation != CharacterAssets.WaiterGeneration)
            yield break;
        yield return MaterialPrewarmer.PrewarmAssets(keys);
        if (Instance != this || generation != CharacterAssets.WaiterGeneration)
            yield break;
        yield return MaterialPrewarmer.PrewarmScene();
        if (Instance != this || generation != CharacterAssets.WaiterGeneration)
            yield break;
        ServerRequests.LocationLoadComplete();
    }

    /// <summary>The server confirmed the loaded location: the loading screen goes, the tutorial shows its step, the fog
    /// clears round the avatar and the HUD takes the premium look.</summary>
    public void OnSceneLoadComplete()
    {
        SceneManager.HideLoadingScreen();
        WindowQueue.ShowTutorialStep();
        if (MainPlayer.Instance is { } avatar)
            RevealAround(avatar.TargetCell);
        ApplyPremiumSprites();
        if (HasFlags(LocationFlags.Portal3PvPMode))
            SceneManager.UIRoot?.FindInChildren(LocationTexts.Portal3PvPHidden)?.SetActive(false);
    }

    /// <summary>The HUD's three premium plates take the premium look while premium runs (the first one not in the
    /// tutorial), and the resource panel redraws its own.</summary>
    public void ApplyPremiumSprites()
    {
        bool premium = LobbyScene.IsPremiumActive;
        for (int i = 0; i < LocationTexts.PremiumSprites.Length; i++)
        {
            if (i == 0 && HasFlags(LocationFlags.Tutorial))
                continue;
            string name = LocationTexts.PremiumSprites[i];
            if (SceneManager.UIRoot?.FindInChildren(name)?.GetComponent<UISprite>() is { } sprite)
                sprite.SpriteName = premium ? name + LocationTexts.PremiumSuffix : name;
        }
        PlayerResourcesInfo.Instance?.RefreshPremiumState();
    }

    /// <summary>The camera follows a change of the interface's zoom.</summary>
    public void OnGuiZoomChanged()
    {
        var offset = GUIZoomController.Instance?.ZoomOffset ?? Vector3.Zero;
        MoveCameraBy(offset - _lastZoomOffset);
        _lastZoomOffset = offset;
    }

    /// <summary>The drawing depth of a cell of the loaded location's map; 0 without one.</summary>
    public static float CellDepthOfCurrent(MapPoint cell) => Instance?.Map?.GetDepth(cell) ?? 0;

    /// <summary>The avatar takes the walking speed the settings chose.</summary>
    public static void UpdateAvatarAnimSpeed() => MainPlayer.Instance?.UpdateAnimSpeed();

    /// <summary>A deck word has no place on a location.</summary>
    public static void OnCardsDeck(object?[]?[] rows) => GameLog.warning(LocationTexts.LogDeckInLocation, rows.Length);
}
