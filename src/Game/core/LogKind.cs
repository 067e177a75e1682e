// The engine's kinds of log message, under the name the client's diagnostics use for them.
global using LogKind = Game.Platform.Engine.LogType;
