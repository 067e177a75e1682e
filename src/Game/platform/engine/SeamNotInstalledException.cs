namespace Game.Platform.Engine;

/// <summary>A seam was called before the composition root installed its owner.</summary>
public sealed class SeamNotInstalledException : InvalidOperationException
{
    /// <summary>Names the seam and, for a pending one, why it has no owner.</summary>
    public SeamNotInstalledException(string seam, string? pendingReason)
        : base(pendingReason is null
            ? "Seam " + seam + " is called but not installed: install it in the composition root."
            : "Seam " + seam + " has no owner yet (" + pendingReason + ") and no stand-in.")
    {
        Seam = seam;
    }

    /// <summary>The seam's name.</summary>
    public string Seam { get; }
}
