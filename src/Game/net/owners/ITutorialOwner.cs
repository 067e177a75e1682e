namespace Game.Net.Owners;

/// <summary>The tutorial's server messages.</summary>
public interface ITutorialOwner
{
    /// <summary>The tutorial manager exists.</summary>
    bool IsPresent { get; }

    /// <summary>Starts or resumes the tutorial at the server's step (-1: finished).</summary>
    void Init(int step);
}
