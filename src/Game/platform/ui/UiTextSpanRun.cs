using Game.Platform.Engine;

namespace Game.Platform.Ui;

// A piece of shown text in one colour on one line, as a range of the label's shown characters; a null colour is
// the label's own.
internal readonly record struct UiTextSpanRun(int Line, int Start, int Length, Color? Color);
