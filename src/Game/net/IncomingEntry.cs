namespace Game.Net;

/// <summary>One received server message waiting for handling: its kind (1 event, 2 response) and the bytes it counts.</summary>
public readonly record struct IncomingEntry(int Kind, object Message, int Cost);
