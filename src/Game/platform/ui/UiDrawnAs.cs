using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>How the draw pass drew a widget in a frame: into which list and frame, at which commands, with which
/// geometry, transform to pixels, tint and clip. Drawn alike in the next frame at the same place, its commands are
/// those already in the list.</summary>
internal record struct UiDrawnAs(
    DrawList? List, int Frame, int Start, int Count, int Version,
    float A, float B, float C, float D, float X, float Y, Color Tint, bool Clipped, Rect Clip);
