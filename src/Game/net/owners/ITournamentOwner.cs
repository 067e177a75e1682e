namespace Game.Net.Owners;

/// <summary>The elemental tournament window's server messages, for the window when it is there.</summary>
public interface ITournamentOwner
{
    /// <summary>A tournament event.</summary>
    void OnElementalTournamentOperation(int op, object? data);

    /// <summary>The result of a tournament operation.</summary>
    void OnElementalTournamentOperationResult(int code, int op, object? data);
}
