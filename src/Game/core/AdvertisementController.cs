using Game.Platform.Engine;

namespace Game.Core;

/// <summary>Hooks for adverts, which this build does not show; both do nothing.</summary>
public sealed class AdvertisementController : Component
{
    /// <summary>The controller, set when it is created.</summary>
    public static AdvertisementController? Instance { get; private set; }

#pragma warning disable CA1822 // hooks keep their instance form for their callers
    /// <summary>Sets adverts up.</summary>
    public void Init(bool enabled) { }

    /// <summary>Shows an advert.</summary>
    public void ShowAd(Action? onClosed) { }
#pragma warning restore CA1822

    /// <inheritdoc/>
    internal static void ResetStatics() => Instance = null;

    protected internal override void Awake() => Instance = this;

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
