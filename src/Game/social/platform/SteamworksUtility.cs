using Game.Platform.Engine;

namespace Game.Social;

/// <summary>The host of the Steam platform's routines, on its own object kept across scene loads.</summary>
public sealed class SteamworksUtility : Component
{
    private static SteamworksUtility? _instance;

    /// <summary>The utility, made on first use.</summary>
    public static SteamworksUtility Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed)
            {
                var host = new GameObject(SteamTexts.UtilityObject);
                GameObject.KeepAcrossSceneLoads(host);
                _instance = host.AddComponent<SteamworksUtility>();
            }
            return _instance;
        }
    }

    internal static void ResetStatics() => _instance = null;
}
