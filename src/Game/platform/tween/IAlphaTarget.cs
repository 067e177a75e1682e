namespace Game.Platform.Tween;

/// <summary>Something with an alpha of its own (a panel that fades its children); alpha tweens prefer it to a colour.</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity from 0 to 1.</summary>
    float Alpha { get; set; }
}
