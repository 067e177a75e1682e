namespace Game.Platform.Protocol;

/// <summary>A custom-typed value whose code has no registered type: its code and raw payload, passed on unread.</summary>
public sealed record CustomValue(byte Code, byte[] Payload);
