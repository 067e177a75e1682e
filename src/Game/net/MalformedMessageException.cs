namespace Game.Net;

/// <summary>A server message whose value under a key is of the wrong kind, or that lacks what its handler needs: the
/// handler fails before it builds anything, and the connection ends as for any failed handler.</summary>
public sealed class MalformedMessageException(string message) : Exception(message);
