namespace Game.Platform.Engine;

/// <summary>
/// A call from a lower layer up to the subsystem that owns it: the lower layer declares it and calls it, the
/// composition root installs the owner's implementation. A seam whose owner is not built yet is declared pending with
/// the reason and a stand-in that does the neutral thing; any other seam throws when it is called before it is
/// installed, so a missing wiring is never mistaken for working code. Tests replace an implementation only through
/// <see cref="Override"/>, which is undone when its scope ends.
/// </summary>
/// <typeparam name="T">A delegate type or the interface of the owner.</typeparam>
public sealed class Seam<T> : ISeam where T : class
{
    private readonly T? _standIn;
    private T? _installed;
    private T? _override;

    /// <summary>Declares a seam that the composition root must install.</summary>
    public Seam(string name)
    {
        Name = name;
        Seams.Add(this);
    }

    /// <summary>Declares a seam whose owner is not built yet: until it is installed, calls reach the stand-in
    /// (none: <see cref="Find"/> answers null and <see cref="Get"/> throws).</summary>
    public Seam(string name, string pendingReason, T? standIn)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(pendingReason);
        Name = name;
        PendingReason = pendingReason;
        _standIn = standIn;
        Seams.Add(this);
    }

    /// <inheritdoc/>
    public string Name { get; }

    /// <inheritdoc/>
    public string? PendingReason { get; }

    /// <inheritdoc/>
    public bool IsInstalled => _installed is not null;

    /// <summary>The implementation: a test's override, else the installed one, else a pending seam's stand-in.</summary>
    /// <exception cref="SeamNotInstalledException">Nothing is installed and there is no stand-in.</exception>
    public T Get() => _override ?? _installed ?? Deferred() ?? _standIn ?? throw new SeamNotInstalledException(Name, PendingReason);

    /// <summary>As <see cref="Get"/>, but null for a pending seam without a stand-in (an owner that may be absent).</summary>
    /// <exception cref="SeamNotInstalledException">The seam is not pending and nothing is installed.</exception>
    public T? Find() => _override ?? _installed ?? Deferred() ?? (PendingReason is not null ? _standIn : throw new SeamNotInstalledException(Name, null));

    /// <summary>Installs the owner's implementation (the composition root); a second install replaces the first.</summary>
    public void Install(T implementation) => _installed = implementation ?? throw new ArgumentNullException(nameof(implementation));

    /// <summary>Puts a test's implementation in front of the installed one until the returned scope is disposed;
    /// scopes nest, each dispose restores what was there before it.</summary>
    internal SeamOverride Override(T implementation)
    {
        ArgumentNullException.ThrowIfNull(implementation);
        T? before = _override;
        _override = implementation;
        return new SeamOverride(() => _override = before);
    }

    /// <inheritdoc/>
    public void Reset()
    {
        _installed = null;
        _override = null;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    // A seam asked for before the start's deferred wiring ran gets it run first.
    private T? Deferred() => DeferredWiring.Complete() ? _installed : null;
}
