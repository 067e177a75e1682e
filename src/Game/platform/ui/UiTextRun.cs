using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>A piece of shown text in one colour on one line; a null colour is the label's own.</summary>
public readonly record struct UiTextRun(int Line, string Text, Color? Color);
